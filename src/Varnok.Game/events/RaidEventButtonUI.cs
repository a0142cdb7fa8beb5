namespace Varnok.Game.Events;

/// <summary>The raid event's button; keeps the last raid record the server sent.</summary>
public class RaidEventButtonUI : Behaviour
{
    static RaidEventButtonUI() => Varnok.Engine.Engine.RegisterStaticReset(() =>
    {
        RaidDTO = null;
        IsForceFetch = false;
    });

    /// <summary>The raid the player has joined; null until fetched.</summary>
    public static RaidDTO? RaidDTO;

    /// <summary>The next raid fetch ignores the fetch interval.</summary>
    public static bool IsForceFetch;
}
