using System.Collections;
using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Flow;

namespace Edgewise.Game.Input;

/// <summary>
/// Turns the one pointer into commands for the player fighter. A release far enough from its
/// press is a swipe; anything shorter is a tap, and a tap within reach of an enemy goes for that
/// enemy. On the title screen the same component plays the fighter by itself (the demo play).
/// The fighter is never moved from here: the command and its target are written into shared
/// fields, and the fighter's per-step update carries the command out and clears it.
/// </summary>
public sealed partial class TouchEvent : Component, ITouchControls
{
    public static TouchEvent? instance => Scene.Get<TouchEvent>();

    /// <summary>Least press-to-release distance in screen pixels that counts as a swipe.</summary>
    public float minSwipeDistance;
    /// <summary>Registry slot of the enemy found at the last tap; -1 when none.</summary>
    public int getEnemyNumberOnTouched = -1;
    /// <summary>A layer mask kept with the scene; no code reads it.</summary>
    public int allowLayers;
    /// <summary>Registry slot of the enemy the fighter was last told to strike; -1 after set-up.</summary>
    public int currentEnemyNumber = -1;
    public Vector2 touchDownMounsePos;
    public Vector2 releaseMounsePos;
    /// <summary>The press point in the world, never below y = 2.</summary>
    public Vector2 touchDownWorldPos;
    /// <summary>The release point in the world, never below y = 2: the point of every command.</summary>
    public Vector2 releaseWorldPos;
    /// <summary>The demo routine. Set exactly while the demo play runs; many parts test it.</summary>
    public Routine? CO_PlayerAI;
    public Routine? CO_TouchEvent;

    /// <summary>No point of a command lies lower than this, so a tap on the floor aims at the fighters' height.</summary>
    public const float LowestCommandY = 2f;

    /// <summary>True while the title screen fights by itself.</summary>
    public bool DemoPlayOn => CO_PlayerAI != null;

    /// <summary>The demo flag of a world's touch controls; false in a scene without them.</summary>
    public static bool IsDemoPlay(World world) => TouchEvent.instance?.DemoPlayOn ?? false;

    private ITouchFighter? Fighter => TouchFighter.Of(World);

    protected override void OnWake()
    {
        Scene.Register(this);
        minSwipeDistance = SwipeDistanceFor(World.Device.ScreenWidth, World.Device.ScreenHeight);
    }

    protected override void OnDestroyed()
    {
        Scene.Release(this);
    }

    /// <summary>Bigger screens need a longer stroke before it counts as a swipe.</summary>
    private static float SwipeDistanceFor(int screenWidth, int screenHeight)
        => unchecked(screenWidth * screenHeight) * 0.00003f + 70f;

    /// <summary>Forgets every aim and starts the demo play.</summary>
    public void Init()
    {
        StopAllRoutines();
        touchDownWorldPos = Vector2.Zero;
        releaseWorldPos = Vector2.Zero;
        currentEnemyNumber = -1;
        getEnemyNumberOnTouched = -1;
        if (CO_PlayerAI != null) StopRoutine(CO_PlayerAI);
        CO_TouchEvent = null;
        CO_PlayerAI = StartRoutine(IE_PlayerAI());
    }

    /// <summary>Ends the demo play and starts reading the pointer (a run or a boss stage begins).</summary>
    public void TouchEventStart()
    {
        if (CO_TouchEvent != null)
        {
            StopRoutine(CO_TouchEvent);
            CO_TouchEvent = null;
        }
        if (CO_PlayerAI != null)
        {
            StopRoutine(CO_PlayerAI);
            CO_PlayerAI = null;
        }
        CO_TouchEvent = StartRoutine(IE_TouchEvent());
    }

    private IEnumerator IE_TouchEvent()
    {
        // A run starts from a button, inside the frame of the release that pressed it: that
        // release belongs to the button, so reading starts with the next frame.
        yield return null;
        while (true)
        {
            var fighter = Fighter;
            if (fighter is null || !(fighter.hp > 0)) yield break;
            var pointer = World.Pointer;
            if (pointer.PressedThisFrame)
            {
                // a press is kept even over a button: only releases decide
                touchDownMounsePos = pointer.PressPosition;
                touchDownWorldPos = ScreenToCommandPoint(touchDownMounsePos);
            }
            else if (pointer.ReleasedThisFrame && !IsOverInterface(pointer.ReleasePosition))
            {
                releaseMounsePos = pointer.ReleasePosition;
                releaseWorldPos = ScreenToCommandPoint(releaseMounsePos);
                if (Vector2.Distance(touchDownMounsePos, releaseMounsePos) > minSwipeDistance)
                {
                    fighter.LookAtTheTarget(releaseWorldPos, TouchFighter.NoTarget);
                    fighter.kindOfMotion = PlayerCommand.Swipe;
                }
                else
                {
                    Tap(fighter);
                }
            }
            yield return null;
        }
    }

    private void Tap(ITouchFighter fighter)
    {
        getEnemyNumberOnTouched = Calc.FindEnemiesForMeleeAttack(releaseWorldPos, fighter.basicAttackRangeWidth);
        if (getEnemyNumberOnTouched == -1)
        {
            fighter.kindOfMotion = PlayerCommand.Dash;
            return;
        }
        currentEnemyNumber = getEnemyNumberOnTouched;
        // a fighter in the middle of a blow ignores the tap rather than queueing it
        if (!fighter.attackingNow)
            fighter.kindOfMotion = fighter.GetKindOfWeaponNumber() == 6 ? PlayerCommand.StrikeInPlace : PlayerCommand.StrikeEnemy;
    }

    /// <summary>A screen point seen through the main camera, raised to the lowest command height.</summary>
    private Vector2 ScreenToCommandPoint(Vector2 screenPoint)
    {
        var camera = World.GetSystem<RenderSystem>().MainCamera;
        var p = camera?.ScreenToWorld(screenPoint) ?? screenPoint;
        return new Vector2(p.X, MathF.Max(p.Y, LowestCommandY));
    }

    private bool IsOverInterface(Vector2 screenPoint)
        => World.TryGetSystem<UISystem>()?.IsOverElement(screenPoint) ?? false;
}
