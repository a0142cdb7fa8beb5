namespace Varnok.Game.Units;

/// <summary>A blade's trigger: it tells its unit's listening state what the blade touched.</summary>
public class AxeCollider : Behaviour, ITriggerHandler2D
{
    public event Action<Collider2D>? OnAxeTriggerEnter;
    public event Action<Collider2D>? OnAxeTriggerExit;

    public void OnTriggerEnter2D(Collider2D other) => OnAxeTriggerEnter?.Invoke(other);

    public void OnTriggerExit2D(Collider2D other) => OnAxeTriggerExit?.Invoke(other);
}
