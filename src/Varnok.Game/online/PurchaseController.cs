namespace Varnok.Game.Online;

/// <summary>Store purchases; this build has no store.</summary>
public class PurchaseController : Behaviour
{
}
