/*
 * Synthesises the game's one-shot effects from code instead of loading recordings. A caller picks
 * an index from Sfx, takes the recipe at that position in All and calls its Make with a seed. Make
 * runs one of the private builders, which opens a one-shot canvas, layers tones, noise, rings and
 * kicks on it at given start times, and turns it into a clip. Related effects share a builder and
 * differ only in the pitch, length or weight passed to it. The builders keep no state between
 * calls, so the one thing to hold in step is the numbering of Sfx and the order of All.
 */
using Edgewise.Engine;

namespace Edgewise.Game.Content.Sound;

/// <summary>
/// The one-shot effects by name. The number is the effect's index in <see cref="EffectSounds.All"/>,
/// whose recipe carries the same name; code plays effects by these names.
/// </summary>
public static class Sfx
{
    /// <summary>
    /// These numbers are list positions, so a new effect belongs at the end of both this class and
    /// the recipe list. Inserting one in the middle shifts each later entry: a recipe added before
    /// "land" would make Land (9) play the newcomer. Constants are also copied into calling
    /// assemblies, which must be rebuilt after a renumbering.
    /// </summary>
    public const int PunchHitA = 0;
    public const int PunchHitB = 1;
    public const int PunchHitC = 2;
    public const int KickHitA = 3;
    public const int KickHitB = 4;
    public const int EnemyDownA = 5;
    public const int EnemyDownB = 6;
    public const int EnemyDownC = 7;
    public const int Explosion = 8;
    public const int Land = 9;
    public const int WhooshLight = 10;
    public const int WhooshHeavy = 11;
    public const int GrenadeThrow = 12;
    public const int GrenadeBounce = 13;
    public const int Dash = 14;
    public const int ShieldBlock = 15;
    public const int BladeHitA = 16;
    public const int BladeHitB = 17;
    public const int ClubHit = 18;
    public const int AxeHit = 19;
    public const int PierceHit = 20;
    public const int Swipe = 21;
    public const int BodySlam = 22;
    public const int PlayerDown = 23;
    public const int ArrowShot = 24;
    public const int GemBounce = 25;
    public const int GemCollect = 26;
    public const int WeaponClatter = 27;
    public const int WeaponPickup = 28;
    public const int WeaponVanish = 29;
    public const int BossDownA = 30;
    public const int BossDownB = 31;
    public const int BossDownC = 32;
    public const int BossDownD = 33;
    public const int BossDownE = 34;
    public const int RunOverGong = 35;
    public const int MagicCast = 36;
    public const int GrenadeBlink = 37;
    public const int ArrowHit = 38;
    public const int FreezeSpring = 39;
    public const int FreezeTick = 40;
    public const int GroundSlam = 41;
    public const int SpearThrow = 42;
    public const int ZapImpact = 43;
    public const int SpinRoar = 44;
    public const int LordDown = 45;
    public const int SpearHit = 46;
    public const int ShipFlyby = 47;
    public const int ShipFall = 48;

    // the groups one of which is drawn at random
    public const int BareHitsFirst = PunchHitA, BareHitsLast = KickHitB;
    /// <summary>
    /// Both ends are inclusive and the indexes between them must stay consecutive, here 5, 6 and 7.
    /// A draw whose upper bound is exclusive needs Last + 1, or EnemyDownC is never heard.
    /// </summary>
    public const int EnemyDownsFirst = EnemyDownA, EnemyDownsLast = EnemyDownC;
    /// <summary>
    /// Spans 16 to 20, so club, axe and pierce hits belong to the group along with the two blade
    /// hits.
    /// </summary>
    public const int BladeHitsFirst = BladeHitA, BladeHitsLast = PierceHit;
    /// <summary>
    /// Covers 30 to 34. LordDown (45) uses the same builder but lies outside the range, so a draw
    /// from this group cannot pick it.
    /// </summary>
    public const int BossDownsFirst = BossDownA, BossDownsLast = BossDownE;
}

/// <summary>
/// The one-shot effects, by index. Hits are short and bright with a low thump under them so a
/// blow is felt even on small speakers; deaths and explosions carry long low tails.
/// </summary>
public static class EffectSounds
{
    /// <summary>
    /// Holds a function rather than a finished clip, so building the list synthesises nothing; the
    /// work is done when Make is called, and a different seed can be passed each time.
    /// </summary>
    public sealed record Recipe(string Name, Func<SoundSeed, AudioClip> Make);

    /// <summary>
    /// Position alone links a recipe to its Sfx constant; the numbers in the comments are not
    /// checked by the compiler. After any edit, compare both sides: Sfx.Dash is 14, so All[14] must
    /// be "dash". The recipe name is also separate from the name given to the clip inside the
    /// builder.
    /// </summary>
    public static readonly IReadOnlyList<Recipe> All =
    [
        /* 0 */ new("punch_hit_a", s => Punch(s, 180f, 0.16f)),
        /* 1 */ new("punch_hit_b", s => Punch(s, 150f, 0.18f)),
        /* 2 */ new("punch_hit_c", s => Punch(s, 210f, 0.14f)),
        /* 3 */ new("kick_hit_a", s => Punch(s, 120f, 0.22f)),
        /* 4 */ new("kick_hit_b", s => Punch(s, 100f, 0.24f)),
        /* 5 */ new("enemy_down_a", s => Down(s, 320f, 0.55f)),
        /* 6 */ new("enemy_down_b", s => Down(s, 260f, 0.6f)),
        /* 7 */ new("enemy_down_c", s => Down(s, 380f, 0.5f)),
        /* 8 */ new("explosion", s => Explosion(s, 1.4f, 1f)),
        /* 9 */ new("land", s => Thud(s, 0.25f, 90f)),
        /* 10 */ new("whoosh_light", s => Whoosh(s, 0.22f, 900f, 3500f)),
        /* 11 */ new("whoosh_heavy", s => Whoosh(s, 0.35f, 400f, 1800f)),
        /* 12 */ new("grenade_throw", GrenadeThrow),
        /* 13 */ new("grenade_bounce", s => Clink(s, 900f, 0.25f, 0.6f)),
        /* 14 */ new("dash", s => Whoosh(s, 0.18f, 1500f, 5000f)),
        /* 15 */ new("shield_block", ShieldBlock),
        /* 16 */ new("blade_hit_a", s => Slash(s, 1f)),
        /* 17 */ new("blade_hit_b", s => Slash(s, 1.15f)),
        /* 18 */ new("club_hit", s => Bash(s, 140f)),
        /* 19 */ new("axe_hit", s => Chop(s)),
        /* 20 */ new("pierce_hit", Pierce),
        /* 21 */ new("swipe", s => Whoosh(s, 0.3f, 700f, 4200f)),
        /* 22 */ new("body_slam", s => Thud(s, 0.45f, 60f)),
        /* 23 */ new("player_down", PlayerDown),
        /* 24 */ new("arrow_shot", ArrowShot),
        /* 25 */ new("gem_bounce", s => Chime(s, [1568f], 0.25f)),
        /* 26 */ new("gem_collect", s => Chime(s, [1318.5f, 1760f, 2637f], 0.5f)),
        /* 27 */ new("weapon_clatter", s => Clink(s, 620f, 0.35f, 1f)),
        /* 28 */ new("weapon_pickup", PickUp),
        /* 29 */ new("weapon_vanish", Vanish),
        /* 30 */ new("boss_down_a", s => BossDown(s, 1f)),
        /* 31 */ new("boss_down_b", s => BossDown(s, 0.85f)),
        /* 32 */ new("boss_down_c", s => BossDown(s, 1.2f)),
        /* 33 */ new("boss_down_d", s => BossDown(s, 0.75f)),
        /* 34 */ new("boss_down_e", s => BossDown(s, 1.35f)),
        /* 35 */ new("run_over_gong", Gong),
        /* 36 */ new("magic_cast", MagicCast),
        /* 37 */ new("grenade_blink", s => Beep(s, 1760f, 0.07f)),
        /* 38 */ new("arrow_hit", ArrowHit),
        /* 39 */ new("freeze_spring", FreezeSpring),
        /* 40 */ new("freeze_tick", s => Beep(s, 2400f, 0.04f)),
        /* 41 */ new("ground_slam", s => Explosion(s, 0.9f, 0.6f)),
        /* 42 */ new("spear_throw", s => Whoosh(s, 0.45f, 300f, 2200f)),
        /* 43 */ new("zap_impact", ZapImpact),
        /* 44 */ new("spin_roar", SpinRoar),
        /* 45 */ new("lord_down", s => BossDown(s, 0.6f, 2.4f)),
        /* 46 */ new("spear_hit", SpearHit),
        /* 47 */ new("ship_flyby", ShipFlyBy),
        /* 48 */ new("ship_fall", ShipFall),
    ];

    /// <summary>
    /// Three layers: a 0.03 s noise click for the contact, a falling sine for the weight and a
    /// short band of noise between them. The body value sets the sine's glide: 180 runs from 324
    /// down to 108 Hz. The kicks use the same builder with a lower body and a longer length.
    /// </summary>
    private static AudioClip Punch(SoundSeed seed, float body, float length)
    {
        var c = SoundCanvas.OneShot(length + 0.05f, seed);
        c.Noise(0, 0.03f, 4000, 1200, NoiseBand.Low, Envelope.Hit(0.03f), 0.9f);
        c.Tone(0, length, body * 1.8f, body * 0.6f, Wave.Sine, Envelope.Hit(length), 1f);
        c.Noise(0.005f, length * 0.7f, 900, 300, NoiseBand.Band, Envelope.Hit(length * 0.6f), 0.6f);
        // The body pitch goes into the name, giving "punch 180" or "punch 100", so the five
        // variants can be told apart. Other shared builders use one fixed name for their variants.
        return c.ToClip($"punch {body}");
    }

    /// <summary>
    /// A saw voice drops to 45 percent of its starting pitch, so 320 Hz ends at 144 Hz, with a band
    /// of noise sliding down beside it.
    /// </summary>
    private static AudioClip Down(SoundSeed seed, float voice, float length)
    {
        var c = SoundCanvas.OneShot(length + 0.3f, seed);
        c.Tone(0, length, voice, voice * 0.45f, Wave.Saw, new Envelope(0.02f, length, 0.2f, 0.1f), 0.35f, 6f, 0.03f);
        c.Noise(0, length, 1200, 400, NoiseBand.Band, new Envelope(0.01f, length), 0.25f);
        // The body hits the ground before the voice has ended: with a length of 0.55 the kick
        // starts at 0.385 s and runs to 0.685 s. The extra 0.3 s on the canvas leaves room for it.
        c.Kick(length * 0.7f, 0.7f, 110f, 40f, 0.3f);
        return c.ToClip("down");
    }

    /// <summary>
    /// Weight scales the opening crack and the low sine but not the long noise tail. The ground
    /// slam, at 0.9 s and weight 0.6, therefore loses punch while its tail keeps the full 1.6 gain.
    /// </summary>
    private static AudioClip Explosion(SoundSeed seed, float length, float weight)
    {
        var c = SoundCanvas.OneShot(length, seed);
        c.Noise(0, 0.05f, 6000, 3000, NoiseBand.Low, Envelope.Hit(0.05f), 1f * weight);
        c.Noise(0, length, 2500, 80, NoiseBand.Low, new Envelope(0.004f, length * 0.8f), 1.6f);
        c.Tone(0, length * 0.6f, 90f, 30f, Wave.Sine, Envelope.Hit(length * 0.5f), 1.1f * weight);
        // Six crackles land at random times in the first half. For a 1.4 s blast they start
        // between 0.05 and 0.7 s, so the latest ends at 0.74 s.
        for (int i = 0; i < 6; i++)
            c.Noise(c.NextFloat(0.05f, length * 0.5f), 0.04f, 3000, 1500, NoiseBand.Band, Envelope.Hit(0.04f), 0.25f);
        return c.ToClip("explosion");
    }

    /// <summary>
    /// The sine falls from twice the body pitch to 0.7 of it: 180 to 63 Hz for a landing, 120 to 42
    /// Hz for the longer body slam.
    /// </summary>
    private static AudioClip Thud(SoundSeed seed, float length, float body)
    {
        var c = SoundCanvas.OneShot(length, seed);
        c.Tone(0, length, body * 2f, body * 0.7f, Wave.Sine, Envelope.Hit(length), 1f);
        c.Noise(0, length * 0.6f, 700, 150, NoiseBand.Low, Envelope.Hit(length * 0.5f), 0.9f);
        return c.ToClip("thud");
    }

    /// <summary>
    /// Two noise bands share one swell and sweep together, the second an octave lower and at half
    /// the gain. The light whoosh moves from 900 to 3500 Hz over a layer from 450 to 1750 Hz. Swell
    /// times are fractions of the length, so a longer whoosh keeps its shape.
    /// </summary>
    private static AudioClip Whoosh(SoundSeed seed, float length, float fromHz, float toHz)
    {
        var c = SoundCanvas.OneShot(length, seed);
        var swell = new Envelope(length * 0.45f, length * 0.8f, 0f, length * 0.3f);
        c.Noise(0, length, fromHz, toHz, NoiseBand.Band, swell, 1f, 0.85f);
        c.Noise(0, length, fromHz * 0.5f, toHz * 0.5f, NoiseBand.Band, swell, 0.5f, 0.6f);
        return c.ToClip("whoosh");
    }

    /// <summary>
    /// A small metallic ring comes first, then the swish begins at 0.03 s while the ring is still
    /// sounding. The swish ends at 0.38 s, just inside the 0.4 s canvas.
    /// </summary>
    private static AudioClip GrenadeThrow(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(0.4f, seed);
        c.Ring(0, 0.06f, 2200f, 0.4f, 1f, 2.7f);
        c.Noise(0.03f, 0.35f, 500, 2500, NoiseBand.Band, new Envelope(0.12f, 0.3f, 0f, 0.1f), 0.8f, 0.8f);
        return c.ToClip("grenade throw");
    }

    /// <summary>
    /// One main ring with a click and a low knock at the start, followed by weaker repeats. The
    /// ratios 2.76, 5.4 and 8.9 are not whole multiples of the base, which makes it sound like
    /// struck metal rather than a musical note.
    /// </summary>
    private static AudioClip Clink(SoundSeed seed, float baseHz, float length, float rattle)
    {
        var c = SoundCanvas.OneShot(length + 0.2f, seed);
        c.Ring(0, length, baseHz, 0.6f, 1f, 2.76f, 5.4f, 8.9f);
        c.Noise(0, 0.02f, 5000, 3000, NoiseBand.High, Envelope.Hit(0.02f), 0.5f);
        // Rattle sets the number of repeats: 0.6 gives a limit of 1.8 and so one, 1 gives three at
        // about 0.07, 0.14 and 0.21 s with gains 0.3, 0.15 and 0.1. Later repeats need a longer
        // canvas: at rattle 2 the sixth would start at 0.42 s or later and run past the end of a
        // 0.35 s clatter's 0.55 s canvas.
        for (int i = 1; i <= 3 * rattle; i++)
            c.Ring(0.07f * i + c.NextFloat(0, 0.02f), length * 0.5f, baseHz * c.NextFloat(0.95f, 1.1f), 0.3f / i, 1f, 2.76f);
        c.Tone(0, 0.1f, 160f, 80f, Wave.Sine, Envelope.Hit(0.1f), 0.5f);
        return c.ToClip("clink");
    }

    /// <summary>
    /// The ring carries the sound, with five uneven partials on 480 Hz that outlast the click and
    /// the low knock by almost half a second.
    /// </summary>
    private static AudioClip ShieldBlock(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(0.7f, seed);
        c.Noise(0, 0.025f, 6000, 3000, NoiseBand.High, Envelope.Hit(0.025f), 0.8f);
        c.Ring(0, 0.6f, 480f, 0.9f, 1f, 2.32f, 3.17f, 4.8f, 6.1f);
        c.Tone(0, 0.12f, 200f, 90f, Wave.Sine, Envelope.Hit(0.12f), 0.6f);
        return c.ToClip("shield block");
    }

    /// <summary>
    /// Pitch moves the swish and the ring but leaves the low thump at 220 to 110 Hz, so both blades
    /// land with the same weight. At 1.15 the ring rises from 1900 to 2185 Hz. Ring and thump wait
    /// 0.04 s so that the swish is heard before the contact.
    /// </summary>
    private static AudioClip Slash(SoundSeed seed, float pitch)
    {
        var c = SoundCanvas.OneShot(0.35f, seed);
        c.Noise(0, 0.12f, 2500 * pitch, 6000 * pitch, NoiseBand.Band, new Envelope(0.03f, 0.1f), 0.9f, 0.8f);
        c.Ring(0.04f, 0.28f, 1900f * pitch, 0.35f, 1f, 1.51f, 2.63f);
        c.Tone(0.04f, 0.12f, 220f, 110f, Wave.Sine, Envelope.Hit(0.12f), 0.7f);
        return c.ToClip("slash");
    }

    // A point driven in: a hard click, a bright ring that the stuck spear also makes, a low thump.
    private static AudioClip Pierce(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(0.4f, seed);
        c.Noise(0, 0.04f, 7000, 2500, NoiseBand.Band, Envelope.Hit(0.04f), 1f, 0.7f);
        c.Ring(0.005f, 0.35f, 1450f, 0.4f, 1f, 1.87f, 2.95f);
        c.Tone(0, 0.14f, 240f, 100f, Wave.Sine, Envelope.Hit(0.14f), 0.8f);
        return c.ToClip("pierce");
    }

    /// <summary>
    /// The blunt counterpart of the blade sounds: a body of 140 drops from 308 to 70 Hz, and the
    /// ring is low and lasts only 0.12 s, so little metal is heard.
    /// </summary>
    private static AudioClip Bash(SoundSeed seed, float body)
    {
        var c = SoundCanvas.OneShot(0.35f, seed);
        c.Tone(0, 0.3f, body * 2.2f, body * 0.5f, Wave.Sine, Envelope.Hit(0.3f), 1f);
        c.Noise(0, 0.15f, 1800, 300, NoiseBand.Low, Envelope.Hit(0.12f), 1f);
        c.Ring(0, 0.12f, 330f, 0.3f, 1f, 1.7f);
        return c.ToClip("bash");
    }

    /// <summary>
    /// The body is a triangle wave, whose odd harmonics give it a harder edge than the sine used in
    /// Bash. The ring starts 0.01 s late and ends at 0.31 s, after the body has finished.
    /// </summary>
    private static AudioClip Chop(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(0.4f, seed);
        c.Noise(0, 0.06f, 5000, 1500, NoiseBand.Band, Envelope.Hit(0.06f), 1f, 0.6f);
        c.Tone(0, 0.25f, 260f, 90f, Wave.Triangle, Envelope.Hit(0.25f), 0.9f);
        c.Ring(0.01f, 0.3f, 1200f, 0.3f, 1f, 2.1f);
        return c.ToClip("chop");
    }

    /// <summary>
    /// Two voices start a fourth apart, at 440 and 330 Hz, and both fall about two octaves in the
    /// same 1.3 s, so the interval holds all the way down. Change their end pitches together.
    /// </summary>
    private static AudioClip PlayerDown(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(1.6f, seed);
        c.Tone(0, 1.3f, 440f, 110f, Wave.Saw, new Envelope(0.01f, 1.3f, 0.3f, 0.2f), 0.3f, 5f, 0.02f);
        c.Tone(0, 1.3f, 330f, 82f, Wave.Square, new Envelope(0.01f, 1.3f, 0.3f, 0.2f), 0.2f);
        c.Kick(0, 1f, 120f, 35f, 0.8f);
        c.Noise(0, 1.2f, 800, 60, NoiseBand.Low, new Envelope(0.01f, 1f), 0.8f);
        return c.ToClip("player down");
    }

    private static AudioClip ArrowShot(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(0.45f, seed);
        c.Pluck(0, 196f, 0.4f, 0.9f, 0.7f);
        c.Noise(0.01f, 0.25f, 3000, 1200, NoiseBand.Band, new Envelope(0.05f, 0.2f), 0.4f, 0.8f);
        return c.ToClip("arrow shot");
    }

    /// <summary>
    /// Notes start 0.07 s apart while the canvas grows by 0.08 s per note, so the last one always
    /// has room. Three notes of 0.5 s end at 0.64 s on a 0.74 s canvas.
    /// </summary>
    private static AudioClip Chime(SoundSeed seed, float[] notes, float length)
    {
        var c = SoundCanvas.OneShot(length + 0.08f * notes.Length, seed);
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.07f;
            c.Tone(at, length, notes[i], notes[i], Wave.Sine, Envelope.Hit(length), 0.6f);
            // The overtone sits slightly above the octave, at 2.01 times the note, and fades
            // sooner, which gives a bell-like start and a purer tail.
            c.Tone(at, length * 0.5f, notes[i] * 2.01f, notes[i] * 2.01f, Wave.Sine, Envelope.Hit(length * 0.4f), 0.25f);
        }
        return c.ToClip("chime");
    }

    /// <summary>
    /// The rising sweep lasts 0.18 s and the ring enters at 0.15 s, so they overlap briefly. The
    /// ring ends exactly at the canvas's 0.3 s; lengthening it means lengthening the canvas.
    /// </summary>
    private static AudioClip PickUp(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(0.3f, seed);
        c.Tone(0, 0.18f, 400f, 1200f, Wave.Square, new Envelope(0.005f, 0.18f, 0.2f, 0.03f), 0.35f);
        c.Ring(0.15f, 0.15f, 1500f, 0.4f, 1f, 2.7f);
        return c.ToClip("pick up");
    }

    /// <summary>
    /// Noise and sine both sweep upwards under the same slow 0.3 s rise, so the sound peaks late
    /// and then breaks off instead of starting with a hit.
    /// </summary>
    private static AudioClip Vanish(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(0.5f, seed);
        c.Noise(0, 0.45f, 600, 7000, NoiseBand.Band, new Envelope(0.3f, 0.2f, 0f, 0.1f), 0.8f, 0.9f);
        c.Tone(0, 0.45f, 300f, 1500f, Wave.Sine, new Envelope(0.3f, 0.2f, 0f, 0.1f), 0.3f);
        return c.ToClip("vanish");
    }

    /// <summary>
    /// Pitch changes only the saw cry; the kicks and the noise tail stay as low for a high-voiced
    /// boss as for a deep one. Length stretches the whole sound: lord_down, at 0.6 and 2.4 s, cries
    /// from 156 to 33 Hz for 1.92 s.
    /// </summary>
    private static AudioClip BossDown(SoundSeed seed, float pitch, float length = 1.8f)
    {
        var c = SoundCanvas.OneShot(length, seed);
        c.Tone(0, length * 0.8f, 260f * pitch, 55f * pitch, Wave.Saw, new Envelope(0.02f, length * 0.8f, 0.1f, 0.2f), 0.3f, 7f, 0.04f);
        c.Kick(0, 1f, 100f, 30f, length * 0.6f);
        c.Noise(0, length, 3000, 50, NoiseBand.Low, new Envelope(0.005f, length * 0.7f), 1.2f);
        // A second, softer blow follows at 35 percent of the length: 0.63 s in by default, 0.84 s
        // for lord_down.
        c.Kick(length * 0.35f, 0.6f, 90f, 30f, 0.5f);
        return c.ToClip("boss down");
    }

    private static AudioClip Gong(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(2.5f, seed);
        c.Ring(0, 2.4f, 110f, 0.9f, 1f, 1.49f, 2.0f, 2.76f, 3.52f);
        c.Kick(0, 0.6f, 90f, 40f, 0.6f);
        return c.ToClip("gong");
    }

    /// <summary>
    /// The two sweeps start at 500 and 750 Hz and both climb two octaves, so they stay a fifth
    /// apart. Eight sparkles rise over them in 300 Hz steps; the last, at 4700 Hz, ends at 0.64 s
    /// of the 0.7 s canvas.
    /// </summary>
    private static AudioClip MagicCast(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(0.7f, seed);
        c.Tone(0, 0.6f, 500f, 2000f, Wave.Triangle, new Envelope(0.05f, 0.6f, 0.1f, 0.1f), 0.4f, 12f, 0.03f);
        c.Tone(0, 0.6f, 750f, 3000f, Wave.Sine, new Envelope(0.05f, 0.6f, 0.1f, 0.1f), 0.3f, 9f, 0.04f);
        for (int i = 0; i < 8; i++)
            c.Tone(0.05f + i * 0.07f, 0.1f, 2600f + i * 300, 2600f + i * 300, Wave.Sine, Envelope.Hit(0.1f), 0.15f);
        return c.ToClip("magic cast");
    }

    /// <summary>
    /// The pitch is held, so start and end frequency are equal. This is the one effect here that
    /// passes ToClip a second value instead of taking its default.
    /// </summary>
    private static AudioClip Beep(SoundSeed seed, float hz, float length)
    {
        var c = SoundCanvas.OneShot(length + 0.02f, seed);
        c.Tone(0, length, hz, hz, Wave.Square, new Envelope(0.002f, length, 0.6f, 0.01f), 0.5f);
        return c.ToClip("beep", 0.35f);
    }

    private static AudioClip ArrowHit(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(0.3f, seed);
        c.Noise(0, 0.03f, 5000, 2000, NoiseBand.Band, Envelope.Hit(0.03f), 0.9f);
        c.Tone(0, 0.2f, 300f, 120f, Wave.Triangle, Envelope.Hit(0.2f), 0.8f);
        c.Pluck(0, 330f, 0.2f, 0.3f, 0.3f);
        return c.ToClip("arrow hit");
    }

    /// <summary>
    /// Fourteen small rings scatter over a falling sine. Each starts by 0.6 s and lasts 0.12 s, so
    /// the last is over by 0.72 s. The start is drawn before the pitch, and swapping those draws
    /// changes the result for a given seed.
    /// </summary>
    private static AudioClip FreezeSpring(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(0.9f, seed);
        c.Tone(0, 0.5f, 3000f, 700f, Wave.Sine, new Envelope(0.005f, 0.5f), 0.4f, 30f, 0.05f);
        for (int i = 0; i < 14; i++)
            c.Ring(c.NextFloat(0f, 0.6f), 0.12f, c.NextFloat(2500f, 4500f), 0.2f, 1f, 2.4f);
        c.Noise(0, 0.8f, 6000, 3000, NoiseBand.High, new Envelope(0.01f, 0.7f), 0.3f);
        return c.ToClip("freeze spring");
    }

    private static AudioClip ZapImpact(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(0.6f, seed);
        c.Tone(0, 0.4f, 1200f, 80f, Wave.Saw, Envelope.Hit(0.4f), 0.5f, 40f, 0.1f);
        c.Noise(0, 0.5f, 4000, 200, NoiseBand.Low, Envelope.Hit(0.45f), 0.9f);
        c.Kick(0, 0.7f, 140f, 40f, 0.3f);
        return c.ToClip("zap impact");
    }

    /// <summary>
    /// Pitch and noise climb here, 110 to 160 Hz and 300 to 1500 Hz, so the roar seems to gather
    /// speed where the impact sounds fall.
    /// </summary>
    private static AudioClip SpinRoar(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(0.9f, seed);
        c.Tone(0, 0.8f, 110f, 160f, Wave.Saw, new Envelope(0.08f, 0.8f, 0.4f, 0.2f), 0.4f, 18f, 0.06f);
        c.Noise(0, 0.8f, 300, 1500, NoiseBand.Band, new Envelope(0.1f, 0.8f, 0.4f, 0.2f), 0.6f, 0.6f);
        return c.ToClip("spin roar");
    }

    private static AudioClip SpearHit(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(0.35f, seed);
        c.Noise(0, 0.05f, 3500, 900, NoiseBand.Band, Envelope.Hit(0.05f), 1f, 0.5f);
        c.Tone(0, 0.25f, 240f, 70f, Wave.Sine, Envelope.Hit(0.25f), 1f);
        c.Ring(0.01f, 0.2f, 900f, 0.25f, 1f, 2.3f);
        return c.ToClip("spear hit");
    }

    /// <summary>
    /// One envelope drives the three layers, rising for 1.0 s and fading over 1.2 s to fill the 2.2
    /// s canvas, while the falling pitches suggest a ship moving away.
    /// </summary>
    private static AudioClip ShipFlyBy(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(2.2f, seed);
        var pass = new Envelope(1.0f, 1.2f, 0f, 0.4f);
        c.Noise(0, 2.2f, 500, 160, NoiseBand.Band, pass, 0.9f, 0.75f);
        c.Tone(0, 2.2f, 180f, 120f, Wave.Saw, pass, 0.18f, 3f, 0.01f);
        // Slightly sharp of the saw above, by 1.5 Hz at the start and 1 Hz at the end, so the two
        // beat slowly against each other like an engine.
        c.Tone(0, 2.2f, 181.5f, 121f, Wave.Saw, pass, 0.18f);
        return c.ToClip("ship fly-by");
    }

    /// <summary>
    /// Two scenes on one canvas: a whistle falling from 1800 to 300 Hz for 1.6 s, then the crash.
    /// </summary>
    private static AudioClip ShipFall(SoundSeed seed)
    {
        var c = SoundCanvas.OneShot(2.6f, seed);
        c.Tone(0, 1.6f, 1800f, 300f, Wave.Sine, new Envelope(0.3f, 1.6f, 0.5f, 0.1f), 0.35f, 6f, 0.01f);
        c.Noise(0, 1.6f, 1500, 400, NoiseBand.Band, new Envelope(0.4f, 1.6f, 0.5f, 0.1f), 0.4f);
        // The crash noise and the kick share the start time 1.55 s, just before the whistle stops,
        // so there is no gap. Move both together, and keep the noise's end at 2.55 s within the
        // 2.6 s canvas.
        c.Noise(1.55f, 1.0f, 2000, 60, NoiseBand.Low, new Envelope(0.003f, 0.9f), 1.2f);
        c.Kick(1.55f, 0.9f, 80f, 28f, 0.8f);
        return c.ToClip("ship fall");
    }
}
