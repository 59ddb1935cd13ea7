namespace DoorRow.Engine.Physics;

/// <summary>
/// Told after a physics step when a collider starts or stops overlapping a trigger. Both objects of the pair
/// are told (and a body's object when its collider sits on a child). As with the usual engine rule, the
/// handler's own enabled flag does not silence it, so a component may enable itself in response.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }
    void OnTriggerExit(Collider other) { }
}
