using System.Numerics;
using Edgewise.Engine;
using Edgewise.Game.Combat;
using Edgewise.Game.Enemies;
using Edgewise.Game.Equipment;
using Edgewise.Game.Flow;
using Edgewise.Game.Input;
using Edgewise.Game.Presentation;
using Edgewise.Game.Spawning;

namespace Edgewise.Game.Autoplay;

/// <summary>
/// Plays the game by itself the way a person would: it looks at the screen (the camera, the
/// registry of living enemies, which windows are shown) and answers only with presses and
/// releases of the one pointer. It taps "TAP TO START", closes the how-to-control pages and the
/// new-item window, resumes a pause, collects the title's ready rewards (a finished quest, the
/// timed gem), taps the enemies it sees, swipes now and then, and starts a new run after every death. It never moves a fighter or changes the game's state itself.
/// Pointer events it queues in a frame reach the game at the start of the next one, exactly
/// like the window's mouse, so headless and windowed play take the same road.
/// </summary>
public sealed partial class AutoPilot : EngineSystem
{
    /// <summary>Share of field gestures that are swipes rather than taps.</summary>
    public const double SwipeChance = 0.12;
    /// <summary>Pixels kept clear of the screen's border when aiming.</summary>
    public const float EdgeMargin = 24f;

    private Random random = new(1);
    private ScreenAim? aim;
    private MissileWatch? missiles;
    private PilotGesture? held;
    private int holdFrames, holdTotal;
    private float restSeconds;
    private bool startPending;
    private float dodgeRest;
    private readonly List<int> visible = new(AllObjectsInfo.ArrayLength);

    /// <summary>After the game's systems, so it sees the frame as drawn.</summary>
    public override int Order => 1000;

    /// <summary>False leaves the pointer alone (a person can take over in the window).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The gesture made most recently, once its release has been queued.</summary>
    public PilotGesture? LastGesture { get; private set; }

    /// <summary>Called with every finished gesture.</summary>
    public event Action<PilotGesture>? GestureMade;

    /// <summary>Switches the pilot on for a world; its own choices follow the seed, the game's random numbers stay the game's.</summary>
    public static AutoPilot Attach(World world, int seed)
    {
        var pilot = world.GetSystem<AutoPilot>();
        pilot.random = new Random(seed);
        pilot.Enabled = true;
        pilot.NoteItemsWon();
        // The panels it reads sleep switched off until shown, so each is found by a search of the
        // whole scene: done here, once, rather than in the middle of the pilot's first frame.
        Scene.Get<RequestRating>(world);
        Scene.Get<SnapScroller>(world);
        return pilot;
    }

    private ScreenAim Aim => aim ??= new ScreenAim(World);
    private MissileWatch Missiles => missiles ??= new MissileWatch();

    public override void Frame(float deltaTime, float unscaledDeltaTime)
    {
        if (!Enabled) return;
        if (held != null)
        {
            if (--holdFrames > 0)
            {
                // a drag: the finger travels from the press toward the release while it is down
                if (held.Kind == PilotGestureKind.Drag && holdTotal > 0)
                {
                    var at = Vector2.Lerp(held.Press, held.Release, 1f - (float)holdFrames / holdTotal);
                    World.Pointer.MoveTo(at.X, at.Y);
                }
                return;
            }
            World.Pointer.Release(held.Release.X, held.Release.Y);
            held.ReleasedOnFrame = World.Time.FrameCount;
            LastGesture = held;
            var done = held;
            held = null;
            GestureMade?.Invoke(done);
            return;
        }
        // The pilot keeps to real time: slow motion and a paused game do not slow its hand.
        restSeconds -= unscaledDeltaTime;
        dodgeRest -= unscaledDeltaTime;
        // a missile closing in cuts a pause short, as a startled player reacts at once
        if (restSeconds > 0 && !(dodgeRest <= 0 && MissileComing())) return;
        restSeconds = Decide();
    }

    /// <summary>Makes at most one gesture and says how long to wait before looking again.</summary>
    private float Decide()
    {
        if (IntroStep() is { } watching) return watching;
        var gm = GM.instance;
        if (gm is null) return 0.5f;

        if (CloseButtonShown(gm) is { } close)
        {
            Tap(PilotGestureKind.CloseTap, close, -1);
            return Between(0.3f, 0.6f);
        }

        if (RatingAnswer() is { } answer)
        {
            Tap(PilotGestureKind.CloseTap, answer, -1);
            return Between(0.4f, 0.8f);
        }
        if (BrowseOpenMenu() is { } reading) return reading;
        if (BrowseOpenPanel() is { } browsing) return browsing;

        if (gm.GO_TapToStart is { ActiveInHierarchy: true } start)
        {
            if (PilotRewards.ReadyReward(World, Aim) is { } reward)
            {
                Tap(PilotGestureKind.RewardTap, reward, -1);
                return Between(0.4f, 0.8f);
            }
            // A person looks at the title for a moment before tapping it.
            if (!startPending)
            {
                startPending = true;
                return Between(0.6f, 1.6f);
            }
            startPending = false;
            // a boss badge on the title is a challenge the pilot takes, with a run between two
            // challenges: runs win the gems that open the next ones
            if (TakeABossBadge() is { } badge) Tap(PilotGestureKind.BadgeTap, badge, -1);
            else if (OpenPanelIfDue() is { } looking) return looking;
            else if (OpenMenuIfDue() is { } menu) return menu;
            else if (Aim.ButtonIn(start) is { } at)
            {
                Tap(PilotGestureKind.StartTap, at, -1);
                RollNextVisit();
                lastStartWasStage = false;
            }
            return 1f;
        }
        startPending = false;

        var touch = TouchEvent.instance;
        var player = CombatLinks.Player();
        if (touch is null || touch.DemoPlayOn || touch.CO_TouchEvent is not { IsRunning: true } || player is null || player.hp <= 0)
            return 0.25f;

        if (PickUpGem(player) is { } walking) return walking;
        return Fight(player, touch);
    }


    /// <summary>The close button of a how-to-control page, the new-item window, or the resume button.</summary>
    private Vector2? CloseButtonShown(GM gm)
    {
        foreach (var page in gm.GO_HowToContol)
            if (Aim.ButtonIn(page) is { } at) return at;
        return Aim.ButtonIn(gm.GO_ShowingTheNewEquip) ?? Aim.ButtonIn(gm.GO_BTN_Resume);
    }

    private float Fight(Humanoid player, TouchEvent touch)
    {
        var records = AllObjectsInfo.enemy;
        var playerBody = player.Transform.Position + new Vector2(0, ScreenAim.BodyHeight);
        if (Missiles.DodgePoint(playerBody) is { } dodge)
        {
            var point = Aim.Clamp(Aim.WorldToScreen(dodge), EdgeMargin);
            if (!Aim.OverInterface(point))
            {
                Tap(PilotGestureKind.DashTap, point, -1);
                dodgeRest = MissileWatch.DodgePause;
                return Between(0.25f, 0.4f);
            }
        }
        visible.Clear();
        int nearestAlive = -1;
        for (int i = 0; i < records.Length; i++)
        {
            var e = records[i];
            if (!(e.hp > 0)) continue;
            if (nearestAlive < 0 || Distance(records[i], playerBody) < Distance(records[nearestAlive], playerBody)) nearestAlive = i;
            var at = Aim.WorldToScreen(e.pos);
            if (Aim.OnScreen(at, EdgeMargin) && !Aim.OverInterface(at)) visible.Add(i);
        }

        if (visible.Count > 0)
        {
            int target = random.NextDouble() < 0.7 ? NearestOf(visible, playerBody) : visible[random.Next(visible.Count)];
            var targetAt = Aim.WorldToScreen(records[target].pos);
            if (random.NextDouble() < SwipeChance && Swipe(Aim.WorldToScreen(playerBody), targetAt, touch.minSwipeDistance, target))
                return Between(0.35f, 0.7f);
            Tap(PilotGestureKind.EnemyTap, targetAt, target);
            return Between(0.18f, 0.45f);
        }

        if (nearestAlive < 0)
        {
            // An empty field: stroll about, as a player tries the dash while waiting.
            if (random.NextDouble() < 0.4)
            {
                var size = Aim.ScreenSize;
                var point = new Vector2(Between(0.2f, 0.8f) * size.X, Between(0.45f, 0.8f) * size.Y);
                if (!Aim.OverInterface(point)) Tap(PilotGestureKind.DashTap, point, -1);
            }
            return Between(0.5f, 1.2f);
        }

        if (random.NextDouble() < 0.5)
        {
            // Someone is coming from off screen: run part of the way toward them.
            var from = Aim.WorldToScreen(playerBody);
            var toward = Aim.WorldToScreen(records[nearestAlive].pos);
            var point = Aim.Clamp(Vector2.Lerp(from, toward, 0.5f), Aim.ScreenSize.X * 0.15f);
            if (!Aim.OverInterface(point)) Tap(PilotGestureKind.DashTap, point, -1);
        }
        return Between(0.3f, 0.8f);
    }

    /// <summary>A missile needs dodging by a fighter in a run.</summary>
    private bool MissileComing()
        => CombatLinks.Player() is { hp: > 0 } player
           && Missiles.DodgePoint(player.Transform.Position + new Vector2(0, ScreenAim.BodyHeight)) != null;

    /// <summary>A stroke from near the fighter toward the target, long enough to count as a swipe.</summary>
    private bool Swipe(Vector2 from, Vector2 toward, float minSwipeDistance, int target)
    {
        var press = Aim.Clamp(from, EdgeMargin);
        var direction = toward - press;
        if (direction.LengthSquared() < 1f) direction = new Vector2(random.Next(2) == 0 ? -1 : 1, 0);
        direction = Vector2.Normalize(direction);
        float length = minSwipeDistance * (float)(1.3 + 0.5 * random.NextDouble());
        var release = Aim.Clamp(press + direction * length, EdgeMargin);
        if (Vector2.Distance(press, release) <= minSwipeDistance + 1f || Aim.OverInterface(release)) return false;
        Press(new PilotGesture(PilotGestureKind.Swipe, press, release, target, World.Time.FrameCount), random.Next(6, 10));
        return true;
    }

    private void Tap(PilotGestureKind kind, Vector2 at, int target)
        => Press(new PilotGesture(kind, at, at, target, World.Time.FrameCount), random.Next(3, 7));

    /// <summary>Puts the finger down; the release follows some frames later, never in the same frame.</summary>
    private void Press(PilotGesture gesture, int frames)
    {
        World.Pointer.Press(gesture.Press.X, gesture.Press.Y);
        held = gesture;
        holdFrames = holdTotal = Math.Max(1, frames);
    }

    private static int NearestOf(List<int> slots, Vector2 from)
    {
        var records = AllObjectsInfo.enemy;
        int best = slots[0];
        foreach (int i in slots)
            if (Distance(records[i], from) < Distance(records[best], from)) best = i;
        return best;
    }

    private static float Distance(Enemy e, Vector2 from) => Vector2.Distance(e.pos, from);

    private float Between(float low, float high) => low + (float)random.NextDouble() * (high - low);
}
