/*
 * Builds a demo scene out of engine components, with its pictures and sounds made in code. Open
 * registers Build under the scene's name and loads it at once; Build then creates the camera, the
 * physics objects, the interface and two arms. The interface comes before the arms because it
 * returns the BeatCounter that the first arm reports to. From there the small components at the
 * end drive the scene through start, frame, collision and animation callbacks, and they find their
 * sibling components through Owner, so each depends on what its builder put on the same object.
 */
using System.Collections;
using System.Numerics;
using Edgewise.Engine;

namespace Edgewise.Desktop;

/// <summary>
/// A small scene that exercises the whole pipeline until the game's own scenes take over:
/// a crate falling onto a floor (physics), an arm reaching for a target that a clip swings
/// (animation, limb chain, an event counter), a trail, sparks on landing, a coloured title
/// and a button that reacts to the mouse.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Static fields are initialised in the order they are written, and pictures below use Ink and
    /// Accent while being built. Moved beneath them, these two would still hold their default
    /// values at that point.
    /// </summary>
    private static readonly Color Ink = new(0.13f, 0.14f, 0.18f);
    private static readonly Color Accent = new(1f, 0.82f, 0.25f);

    public static void Open(World world)
    {
        // Registration has to come first, since the load finds the builder by this name.
        world.Scenes.Register(Name, Build);
        world.Scenes.LoadNow(Name);
    }

    /// <summary>Every picture the demo draws.</summary>
    public static PictureRegistry Pictures()
    {
        var registry = new PictureRegistry();
        // This list is kept by hand: a new picture field reaches the registry only once it is
        // named here.
        registry.RegisterAll(new[] { Floor, Ball, Crate, Bone, Hand, TargetMark, Star, ButtonFace });
        return registry;
    }

    /// <summary>
    /// Each rectangle is centred half its own height below zero (-0.5 for height 1, -0.05 for 0.1),
    /// so both top edges lie at y = 0, level with the pivot.
    /// </summary>
    private static readonly Picture Floor = new PictureBuilder("DemoFloor")
        .Fill(new Color(0.3f, 0.32f, 0.36f)).Rect(new Vector2(0, -0.5f), new Vector2(2, 1))
        .Fill(new Color(0.42f, 0.45f, 0.5f)).Rect(new Vector2(0, -0.05f), new Vector2(2, 0.1f))
        .Pivot(Vector2.Zero).Build();

    private static readonly Picture Ball = new PictureBuilder("DemoBall")
        .Fill(new Color(0.95f, 0.45f, 0.2f)).Circle(Vector2.Zero, 0.5f)
        .Fill(Color.White.WithAlpha(0.6f)).Circle(new Vector2(-0.15f, 0.15f), 0.15f).Build();

    /// <summary>
    /// The outline runs through corners at 0.45, which keeps its 0.06 width inside the one-unit
    /// square that the crate's collider also uses.
    /// </summary>
    private static readonly Picture Crate = new PictureBuilder("DemoCrate")
        .Fill(new Color(0.72f, 0.5f, 0.28f)).RoundedRect(Vector2.Zero, new Vector2(1, 1), 0.08f)
        .Fill(new Color(0.52f, 0.34f, 0.16f)).Capsule(new Vector2(-0.38f, -0.38f), new Vector2(0.38f, 0.38f), 0.12f)
        .Outline(0.06f, new(-0.45f, -0.45f), new(0.45f, -0.45f), new(0.45f, 0.45f), new(-0.45f, 0.45f)).Build();

    /// <summary>One bone of the arm: a thick rounded limb one unit long, pivot at its root.</summary>
    private static readonly Picture Bone = new PictureBuilder("DemoBone")
        .Fill(Ink).Capsule(Vector2.Zero, new Vector2(1, 0), 0.22f).Build();

    private static readonly Picture Hand = new PictureBuilder("DemoHand").Fill(Ink).Circle(Vector2.Zero, 0.2f).Build();

    private static readonly Picture TargetMark = new PictureBuilder("DemoTarget")
        .Fill(new Color(0.9f, 0.2f, 0.3f)).Ring(Vector2.Zero, 0.22f, 0.07f).Circle(Vector2.Zero, 0.06f).Build();

    private static readonly Picture Star = new PictureBuilder("DemoStar")
        .Fill(Accent).Star(Vector2.Zero, 5, 0.5f, 0.22f).Build();

    private static readonly Picture ButtonFace = new PictureBuilder("DemoButton")
        .Fill(new Color(0.2f, 0.45f, 0.85f)).RoundedRect(Vector2.Zero, new Vector2(3, 1), 0.3f)
        .Fill(Color.White.WithAlpha(0.18f)).RoundedRect(new Vector2(0, 0.22f), new Vector2(2.8f, 0.4f), 0.2f).Build();

    /// <summary>A short rising tone with a quick fade, for the button.</summary>
    private static readonly AudioClip Blip = Tone("DemoBlip", 0.15f, t => 660f + 880f * t, fadeIn: 0.005f);

    /// <summary>Half a second of two soft tones that loops without a click (whole cycles of both).</summary>
    private static readonly AudioClip Hum = Tone("DemoHum", 0.5f, _ => 110f, fadeIn: 0f, second: 220f);

    /// <summary>
    /// Makes a clip from a main tone whose pitch may change over time, plus an optional steady
    /// second tone. hertzAt receives the position in the clip, from 0 up to just under 1, not
    /// seconds. A fadeIn of 0 turns off the fade-out too, as a looping clip needs.
    /// </summary>
    private static AudioClip Tone(string name, float seconds, Func<float, float> hertzAt, float fadeIn, float second = 0f)
    {
        const int rate = 44100;
        // Blip comes to 6615 samples and Hum to 22050. In Hum's half second 110 Hz makes 55 cycles
        // and 220 Hz makes 110, so the end meets the start; another length or pitch must keep both
        // counts whole.
        var samples = new float[(int)(seconds * rate)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / samples.Length;
            // Adds up the phase sample by sample, so a changing pitch bends smoothly. Blip climbs
            // from 660 Hz towards 1540 Hz; multiplying the current pitch by the elapsed time would
            // sweep further than that.
            phase += 2 * Math.PI * hertzAt(t) / rate;
            // Rises over fadeIn seconds (about 220 samples for 0.005) while falling in a straight
            // line to nearly 0 at the end, so the sound neither starts nor stops with a click.
            float envelope = fadeIn > 0 ? MathF.Min(1f, i / (fadeIn * rate)) * (1 - t) : 1f;
            float extra = second > 0 ? 0.5f * MathF.Sin(2 * MathF.PI * second * i / rate) : 0f;
            // The two sines together reach at most 1.5, so the factor 0.4 keeps every sample
            // within 0.6 of zero.
            samples[i] = 0.4f * envelope * (MathF.Sin((float)phase) + extra);
        }
        return new AudioClip(name, samples, rate);
    }

    private static void Build(World world)
    {
        var cam = world.CreateObject("Camera");
        cam.Transform.Position = new Vector2(0, 4.5f);
        var camera = cam.AddComponent<Camera2D>();
        camera.IsMain = true;
        camera.Size = 5f;
        camera.Background = new Color(0.55f, 0.75f, 0.95f);

        BuildFloor(world);
        BuildCrate(world);
        BuildOrbitingBall(world);
        // Must run before the arms are built, as the first one needs this counter.
        var counter = BuildInterface(world);
        BuildArm(world, "Arm", new Vector2(3f, 2.5f), mirrored: false, counter);
        // Gets no counter: both arms play the same swing, and counting both would add two for each
        // turn.
        BuildArm(world, "MirroredArm", new Vector2(1.2f, 2.5f), mirrored: true, counter: null);
    }

    private static void BuildFloor(World world)
    {
        var floor = world.CreateObject("Floor");
        var sprite = floor.AddComponent<Sprite>();
        sprite.Picture = Floor;
        sprite.Size = new Vector2(40, 1);
        // A static body holds the floor in place while the crate lands on it.
        floor.AddComponent<Body>().Kind = BodyKind.Static;
        var box = floor.AddComponent<BoxCollider>();
        // The collider repeats the sprite's 40 by 1, and its offset puts the top at y = 0 like the
        // picture. Nothing links the two sizes, so change them together.
        box.Size = new Vector2(40, 1);
        box.Offset = new Vector2(0, -0.5f);
    }

    private static void BuildCrate(World world)
    {
        var crate = world.CreateObject("Crate");
        crate.AddComponent<Sprite>().Picture = Crate;
        crate.AddComponent<Body>();
        crate.AddComponent<BoxCollider>().Size = new Vector2(1, 1);
        var sparks = crate.AddComponent<ParticleEmitter>();
        // The emitter stays quiet until DropAgain plays it on a hard landing; each play is one
        // burst of 24 sparks at time 0.
        sparks.PlayOnEnable = false;
        sparks.Duration = 0.1f;
        sparks.Bursts = new[] { new ParticleBurst(0, 24) };
        sparks.LifetimeMin = 0.3f; sparks.LifetimeMax = 0.6f;
        sparks.SpeedMin = 2; sparks.SpeedMax = 5;
        sparks.Spread = 70f;
        sparks.Gravity = 9f;
        sparks.SizeMin = 0.08f; sparks.SizeMax = 0.16f;
        sparks.EndSizeFactor = 0.2f;
        sparks.StartColorMin = Accent;
        sparks.StartColorMax = new Color(1f, 0.5f, 0.2f);
        // DropAgain looks up the Body and the ParticleEmitter on this same object, and fails if
        // either is missing.
        crate.AddComponent<DropAgain>();
    }

    private static void BuildOrbitingBall(World world)
    {
        var mover = world.CreateObject("Ball");
        mover.AddComponent<Sprite>().Picture = Ball;
        var trail = mover.AddComponent<Trail>();
        // Orbit takes about 2.5 seconds a lap, so 0.6 seconds of trail covers roughly a quarter of
        // the path.
        trail.Time = 0.6f;
        trail.StartWidth = 0.6f;
        trail.StartColor = new Color(1f, 0.9f, 0.3f, 0.9f);
        trail.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        trail.Order = -1;
        mover.AddComponent<Orbit>();
    }

    /// <summary>
    /// A shoulder with two bones and a hand, reaching for a target that a looping clip swings.
    /// The mirrored one (negative x scale) must reach the mirrored way and bend the mirrored way.
    /// </summary>
    private static void BuildArm(World world, string name, Vector2 at, bool mirrored, BeatCounter? counter)
    {
        var rig = world.CreateObject(name);
        rig.Transform.Position = at;
        // Only the rig is flipped. Bones and target are its descendants, so they mirror with it,
        // and the clip and bend sign below serve both arms unchanged.
        if (mirrored) rig.Transform.LocalScale = new Vector2(-1, 1);
        var upper = Limb(world, "Upper", rig.Transform, Vector2.Zero, Bone);
        // Each joint sits at (1, 0) in its parent, the tip of a one-unit bone, which gives the arm
        // a reach of 2. The target's far key (2.4, 2.2) is about 3.3 from the shoulder, so the arm
        // must stretch without touching it; the near key (0.7, 0.5) is about 0.9 away.
        var lower = Limb(world, "Lower", upper, new Vector2(1, 0), Bone);
        var end = Limb(world, "End", lower, new Vector2(1, 0), Hand);
        // The clip below finds its object by the name "Target", so rename both together. As a
        // child of the rig and not of a bone, the target does not move with the arm that chases
        // it.
        var target = Limb(world, "Target", rig.Transform, new Vector2(1.5f, 1f), TargetMark);
        // Limb gives every part order 1, so the mark gets its own order to stay apart from the
        // hand that meets it.
        target.Owner.GetComponent<Sprite>()!.Order = 5;
        rig.AddComponent<LimbChain>().Bind(upper, lower, end, target, bendSign: -1f);

        // The target sweeps out of reach and back; "Beat" fires where the sweep turns.
        var swing = new ClipBuilder("DemoSwing", 2f)
            .On("Target").Smooth().Position((0f, 0.7f, 0.5f), (1f, 2.4f, 2.2f), (2f, 0.7f, 0.5f))
            .Event(1f, "Beat", 1)
            .Build();
        var machine = new StateMachine("DemoArm");
        // The clip's last key equals its first, so the loop restarts without a jump.
        machine.AddState("Swing", swing, loop: true);
        var animator = rig.AddComponent<Animator>();
        animator.Controller = machine;
        // The relay sits on the rig beside the Animator whose events it handles.
        if (counter != null) rig.AddComponent<BeatRelay>().Counter = counter;
    }

    /// <summary>
    /// The position is local to the parent. Returning the Transform lets the caller hang the next
    /// limb on this one.
    /// </summary>
    private static Transform Limb(World world, string name, Transform parent, Vector2 at, Picture picture)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        var sprite = o.AddComponent<Sprite>();
        sprite.Picture = picture;
        sprite.Order = 1;
        return o.Transform;
    }

    /// <summary>
    /// Builds everything on the canvas and returns the beat counter, the one piece that another
    /// builder needs.
    /// </summary>
    private static BeatCounter BuildInterface(World world)
    {
        var canvasObject = world.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.MatchWidthOrHeight = 1f;

        var title = world.CreateObject("Title", canvasObject.Transform);
        title.AddComponent<UIRect>().Place(Anchors.Top, new Vector2(0, -30), new Vector2(900, 70));
        var titleText = title.AddComponent<UIText>();
        titleText.Text = "<color=#ffd23f>Edgewise</color> drawing check <sprite=0>";
        titleText.FontSize = 48;
        titleText.Align = TextAlign.Center;
        titleText.Color = Ink;
        // Slot 0 is what the sprite=0 tag in the title refers to, so the two numbers must agree.
        world.GetSystem<UISystem>().SetSprite(0, Star);

        var beats = world.CreateObject("Beats", canvasObject.Transform);
        beats.AddComponent<UIRect>().Place(Anchors.TopLeft, new Vector2(30, -110), new Vector2(600, 50));
        var beatText = beats.AddComponent<UIText>();
        beatText.FontSize = 30;
        beatText.Color = Ink;
        // The counter writes into the UIText added just above, so both must stay on this object.
        var counter = beats.AddComponent<BeatCounter>();

        // One of the game's Korean messages: drawn from a Hangul font when the system has one.
        var korean = world.CreateObject("Korean", canvasObject.Transform);
        korean.AddComponent<UIRect>().Place(Anchors.TopLeft, new Vector2(30, -160), new Vector2(600, 40));
        var koreanText = korean.AddComponent<UIText>();
        koreanText.Text = "로그인 성공";
        koreanText.FontSize = 26;
        koreanText.Color = new Color(0.1f, 0.45f, 0.2f);

        // A bar that fills and empties, and a window that cuts off a star sliding through it.
        var barBack = world.CreateObject("BarBack", canvasObject.Transform);
        barBack.AddComponent<UIRect>().Place(Anchors.TopLeft, new Vector2(30, -210), new Vector2(300, 24));
        barBack.AddComponent<UIImage>().Color = Ink.WithAlpha(0.6f);
        var bar = world.CreateObject("Bar", barBack.Transform);
        bar.AddComponent<UIRect>().Stretch(3, 3, 3, 3);
        bar.AddComponent<UIImage>().Color = new Color(0.3f, 0.85f, 0.45f);
        bar.AddComponent<FillCycle>();

        var window = world.CreateObject("Window", canvasObject.Transform);
        var windowRect = window.AddComponent<UIRect>();
        windowRect.Place(Anchors.TopLeft, new Vector2(360, -200), new Vector2(200, 44));
        // The star inside is 80 high and the window only 44, so it is cut at top and bottom as
        // well as at the sides.
        windowRect.ClipsChildren = true;
        window.AddComponent<UIImage>().Color = Color.White.WithAlpha(0.35f);
        var slider = world.CreateObject("Slider", window.Transform);
        slider.AddComponent<UIRect>().Place(Anchors.Left, Vector2.Zero, new Vector2(80, 80));
        slider.AddComponent<UIImage>().Picture = Star;
        slider.AddComponent<Slide>();

        var button = world.CreateObject("Button", canvasObject.Transform);
        button.AddComponent<UIRect>().Place(Anchors.TopRight, new Vector2(-30, -110), new Vector2(300, 100));
        var face = button.AddComponent<UIImage>();
        face.Picture = ButtonFace;
        // The only image here that asks for pointer hits, and the one the button uses as its
        // target graphic.
        face.RaycastTarget = true;
        var press = button.AddComponent<UIButton>();
        press.TargetGraphic = face;
        var label = world.CreateObject("Label", button.Transform);
        label.AddComponent<UIRect>().Stretch();
        var labelText = label.AddComponent<UIText>();
        labelText.Text = "Press me";
        labelText.FontSize = 34;
        labelText.Align = TextAlign.Center;
        // Captured by the handler below, so the count lasts as long as the button and starts at 0
        // whenever the scene is built.
        int presses = 0;
        var sound = button.AddComponent<SoundSource>();
        sound.Group = world.GetSystem<AudioSystem>().Mixer.FindGroup("Sfx");
        press.Pressed += () =>
        {
            labelText.Text = $"Pressed <color=#ffd23f>{++presses}</color>×";
            sound.PlayOneShot(Blip);
        };

        // A quiet looping hum, so the sound device has a long-running voice to keep going.
        var hum = canvasObject.AddComponent<SoundSource>();
        hum.Clip = Hum;
        hum.Loop = true;
        hum.Volume = 0.15f;
        // The hum goes through the Music group and the button's blip through Sfx, so the demo uses
        // both.
        hum.Group = world.GetSystem<AudioSystem>().Mixer.FindGroup("Music");
        hum.PlayOnEnable = true;
        return counter;
    }

    /// <summary>Shows how many beats the arm's clip has sent.</summary>
    private sealed class BeatCounter : Component
    {
        private int beats;

        /// <summary>
        /// Takes the amount from the event's integer, which the swing clip sets to 1, so the total
        /// equals the number of turns.
        /// </summary>
        public void Add(int n)
        {
            beats += n;
            Show();
        }

        /// <summary>
        /// Shows the count of 0 straight away; otherwise the text would stay blank until the first
        /// beat, one second into the swing.
        /// </summary>
        protected override void OnStart() => Show();

        private void Show() => Owner.GetComponent<UIText>()!.Text = $"Clip events: <color=#d01c3c>{beats}</color>";
    }

    /// <summary>Hands the arm's animation events to the counter.</summary>
    private sealed class BeatRelay : Component
    {
        /// <summary>
        /// Set by BuildArm right after the component is added; while it is null, beats are dropped.
        /// </summary>
        public BeatCounter? Counter { get; set; }

        protected override void OnAnimationEvent(AnimationEvent e)
        {
            // Checks the name so that another event added to the clip would not be counted. The
            // text must match the clip's "Beat" exactly.
            if (e.Name == "Beat") Counter?.Add(e.IntArg);
        }
    }

    /// <summary>Drops the crate from high up every few seconds and throws sparks when it lands.</summary>
    private sealed class DropAgain : Component
    {
        /// <summary>
        /// The first drop belongs to the routine too, which is why BuildCrate sets no position.
        /// </summary>
        protected override void OnStart() => StartRoutine(Loop());

        private IEnumerator Loop()
        {
            var body = Owner.GetComponent<Body>()!;
            while (true)
            {
                // Three random draws are made per drop: place, angle and spin. Reordering them
                // changes what a given seed produces.
                body.Position = new Vector2(World.Random.Range(-4f, -1f), 8.5f);
                body.Rotation = World.Random.Range(-40f, 40f);
                // Moving the body does not stop it, so the speed from the last fall is cleared or
                // it would carry into the new one.
                body.Velocity = Vector2.Zero;
                body.AngularVelocity = World.Random.Range(-180f, 180f);
                yield return Wait.Seconds(4f);
            }
        }

        protected override void OnCollisionBegin(Collision collision)
        {
            // Any contact can call this, so a speed above 2 is required; a crate settling or
            // rocking slowly throws no sparks.
            if (Owner.GetComponent<Body>()!.Velocity.Length() > 2f) Owner.GetComponent<ParticleEmitter>()!.Play();
        }
    }

    /// <summary>Fills its image from the left and empties it again, over and over.</summary>
    private sealed class FillCycle : Component
    {
        /// <summary>
        /// The sine is scaled to run from 0 to 1, starting at half full, with a full cycle about
        /// every 4.2 seconds.
        /// </summary>
        protected override void OnFrame()
            => Owner.GetComponent<UIImage>()!.FillAmount = 0.5f + 0.5f * MathF.Sin((float)World.Time.Time * 1.5f);
    }

    /// <summary>Slides its element back and forth across (and past) its clipping parent.</summary>
    private sealed class Slide : Component
    {
        protected override void OnFrame()
        {
            var rect = Owner.GetComponent<UIRect>()!;
            // x swings between -40 and 240 around 100, the middle of the 200-wide window, about
            // once every 3.1 seconds. These numbers are tied to the window's width and the star's
            // 80, so adjust them together.
            rect.AnchoredPosition = new Vector2(-40 + 140 * (1 + MathF.Sin((float)World.Time.Time * 2f)), 0);
        }
    }

    /// <summary>Swings its object round a circle so the trail has something to follow.</summary>
    private sealed class Orbit : Component
    {
        protected override void OnFrame()
        {
            float t = (float)World.Time.Time;
            // Worked out from the world's time and not added up frame by frame, so the path does
            // not drift or depend on the frame rate. The radii differ (1.5 across, 1.2 up), which
            // makes it a slightly flat ellipse around (-5.5, 5), starting at (-4, 5) for time 0.
            Transform.Position = new Vector2(-5.5f + 1.5f * MathF.Cos(t * 2.5f), 5f + 1.2f * MathF.Sin(t * 2.5f));
        }
    }
}
