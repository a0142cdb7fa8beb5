namespace Varnok.Engine;

/// <summary>
/// Hears trigger contacts of the colliders on its own object. Enter and exit come once per pair, after the
/// physics step, with the other collider.
/// </summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter2D(Collider2D other);

    void OnTriggerExit2D(Collider2D other);
}
