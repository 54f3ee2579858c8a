namespace Dunmarch.Engine.Physics;

/// <summary>
/// Implemented by behaviours that hear trigger overlaps of the colliders on their node. Reports come
/// after each physics step: all exits, then enters, then stays, sorted by (trigger id, other id). Stays come only from
/// colliders that report them (<see cref="Collider2D.ReportsStays"/>, the default).
/// </summary>
public interface ITriggerReceiver2D
{
    void OnTriggerEnter(Collider2D other);

    void OnTriggerStay(Collider2D other);

    void OnTriggerExit(Collider2D other);
}
