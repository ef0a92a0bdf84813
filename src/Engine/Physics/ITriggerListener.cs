namespace Engine.Physics;

/// <summary>
/// Receives trigger moments, at the physics step: components on a trigger's object hear about the
/// colliders of bodies inside it, and components on a body's object hear about the triggers it is inside.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerStay(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
