using Edgewise.Engine;

namespace Edgewise.Game.Combat;

/// <summary>
/// Tells whether the fighter stands on the floor. Contacts are neither counted nor filtered:
/// any contact that begins sets the flag, any that ends clears it, so leaving one of two
/// overlapping floor pieces already reads as airborne. The sensor's layer meets only the floor.
/// </summary>
public sealed class OnTheFloorSensor : Component
{
    public bool onTheFloorFlag;

    protected override void OnTriggerBegin(Collider other) => onTheFloorFlag = true;

    protected override void OnTriggerEnd(Collider other) => onTheFloorFlag = false;
}
