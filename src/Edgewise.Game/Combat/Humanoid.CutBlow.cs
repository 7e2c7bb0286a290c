namespace Edgewise.Game.Combat;

// A blow cut short: whatever replaces a blow's motion (a guard, a freeze, a reel, a landing, a
// dash, another blow) ends the blow, so its zone cannot hit anyone later and the fighter is free
// to act again. The clips close the zone and end the attack only when they play to their end.
public partial class Humanoid
{
    // The motion in which the open zone was opened; null while both zone colliders are off.
    private string? zoneOpenedIn;

    /// <summary>Motions that never carry a blow: a fighter in one of them is not attacking.</summary>
    public static bool IsPlainMotion(string? state) => state is FighterStates.Idle or FighterStates.Run
        or FighterStates.Jumping or FighterStates.JumpingLoop or FighterStates.Landing
        or FighterStates.Guard or FighterStates.Damaged or FighterStates.Dash;

    // Runs before the physics step, so a zone left behind is shut before it can touch anyone.
    protected override void OnStep() => EndCutBlow();

    /// <summary>Closes a zone whose motion was replaced and ends an attack whose motion was replaced by a plain one.</summary>
    public void EndCutBlow()
    {
        if (zoneOpenedIn is null && !attackingNow) return;
        string? state = at.CurrentStateName;
        if (zoneOpenedIn is not null && state != zoneOpenedIn) AttackZoneColOn(false, BoxColliderKind);
        if (attackingNow && at.Enabled && IsPlainMotion(state)) attackingNow = false;
    }
}
