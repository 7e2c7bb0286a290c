using System.Numerics;

namespace Edgewise.Engine;

/// <summary>
/// Builds the frame's draw list: simulates particles in the frame phase, then, late in the
/// frame, clears <see cref="DrawList"/> and adds every visible sprite, trail and particle in
/// world space, sorted by sorting layer, order and submission. The interface system runs after
/// it and appends its screen commands; nothing else clears the list. Nothing here allocates in
/// steady play: lists are reused and grow only to the busiest frame seen.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private readonly LiveSet<Sprite> sprites = new();
    private readonly LiveSet<Trail> trails = new();
    private readonly LiveSet<ParticleEmitter> emitters = new();
    private readonly LiveSet<Camera2D> cameras = new();
    private RandomSource? effectsRandom;

    public override int Order => 100;

    public DrawList DrawList { get; } = new();
    public SortingLayers SortingLayers { get; } = new();

    /// <summary>
    /// Whether anything draws this world's frames. A headless host switches it off: the list is
    /// then only cleared each frame, and neither the world commands (a quarter of a busy fight's
    /// frame) nor the interface's are built. Particles simulate and the interface is laid out either way.
    /// </summary>
    public bool Drawn { get; set; } = true;

    /// <summary>Skip world commands that lie wholly outside the camera's view.</summary>
    public bool CullOutsideView { get; set; } = true;

    /// <summary>Random numbers for effects only, so particles never shift the game's own draws.</summary>
    public RandomSource EffectsRandom => effectsRandom ??= new RandomSource(unchecked(World.Random.Seed * 31 + 7));

    /// <summary>The first active camera marked main, else the first active camera, else none.</summary>
    public Camera2D? MainCamera
    {
        get
        {
            Camera2D? first = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                var c = cameras[i];
                if (c is null) continue;
                if (c.IsMain) return c;
                first ??= c;
            }
            return first;
        }
    }

    public Vector2 ScreenSize => new(World.Device.ScreenWidth, World.Device.ScreenHeight);

    internal void Register(Sprite s) => sprites.Add(s);
    internal void Unregister(Sprite s) => sprites.Remove(s);
    internal void Register(Trail t) => trails.Add(t);
    internal void Unregister(Trail t) => trails.Remove(t);
    internal void Register(ParticleEmitter e) => emitters.Add(e);
    internal void Unregister(ParticleEmitter e) => emitters.Remove(e);
    internal void Register(Camera2D c) => cameras.Add(c);
    internal void Unregister(Camera2D c) => cameras.Remove(c);

    public override void Frame(float deltaTime, float unscaledDeltaTime)
    {
        emitters.Compact();
        var rng = EffectsRandom;
        int n = emitters.Count; // emitters enabled by a stopped hook wait for the next frame
        for (int i = 0; i < n; i++) emitters[i]?.Simulate(deltaTime, rng);
    }

    public override void LateFrame()
    {
        var list = DrawList;
        list.Clear();
        list.ScreenWidth = World.Device.ScreenWidth;
        list.ScreenHeight = World.Device.ScreenHeight;

        sprites.Compact();
        trails.Compact();
        emitters.Compact();
        cameras.Compact();
        if (!Drawn) return;

        var camera = MainCamera;
        list.Camera = camera?.View ?? new CameraView(new Vector2(0, 7), 7, list.Camera.Background);
        var view = camera?.VisibleRect(ScreenSize) ?? DefaultView(list);

        AddSprites(list, view);
        AddTrails(list);
        AddParticles(list, view);
        list.SortWorld();
    }

    public override void SceneUnloaded() => DrawList.Clear();

    private void AddSprites(DrawList list, RectF view)
    {
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s is null || s.Picture is null || s.Color.A <= 0) continue;
            var m = s.Transform.WorldMatrix;
            if (CullOutsideView && !Geometry.Overlaps(Geometry.TransformBounds(s.LocalBounds, m), view)) continue;
            ref var cmd = ref list.AppendWorld();
            cmd.Kind = DrawKind.Picture;
            cmd.SortingLayer = s.SortingIndex(SortingLayers);
            cmd.Order = s.Order;
            cmd.Transform = s.IsStretched ? Matrix3x2.CreateScale(s.StretchScale) * m : m;
            cmd.Picture = s.Picture;
            cmd.Color = s.Color;
            cmd.Size = s.IsTiled ? s.Size : Vector2.Zero;
            cmd.FillAmount = 1f;
        }
    }

    private void AddTrails(DrawList list)
    {
        double now = World.Time.Time;
        var vertices = list.StripVertices;
        for (int i = 0; i < trails.Count; i++)
        {
            var t = trails[i];
            if (t is null) continue;
            t.Record(now);
            int start = vertices.Count;
            int written = t.WriteStrip(vertices);
            if (written == 0) continue;
            list.AddWorld(new DrawCommand
            {
                Kind = DrawKind.Strip,
                SortingLayer = t.SortingIndex(SortingLayers),
                Order = t.Order,
                Transform = Matrix3x2.Identity,
                Color = Color.White,
                StripStart = start,
                StripCount = written,
            });
        }
    }

    private void AddParticles(DrawList list, RectF view)
    {
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e is null || e.ParticleCount == 0) continue;
            int layer = e.SortingIndex(SortingLayers);
            var picture = e.ParticlePicture;
            var living = e.Particles;
            for (int k = 0; k < living.Length; k++)
            {
                ref readonly var p = ref living[k];
                float size = e.SizeOf(p);
                var color = e.ColorOf(p);
                if (size <= 0 || color.A <= 0) continue;
                float r = size * 0.5f;
                if (CullOutsideView && !Geometry.Overlaps(new RectF(p.Position.X - r, p.Position.Y - r, size, size), view)) continue;
                ref var cmd = ref list.AppendWorld();
                cmd.SortingLayer = layer;
                cmd.Order = e.Order;
                cmd.Color = color;
                cmd.FillAmount = 1f;
                if (picture is null)
                {
                    cmd.Kind = DrawKind.Circle;
                    cmd.Radius = r;
                    cmd.Transform = Matrix3x2.CreateTranslation(p.Position);
                }
                else
                {
                    cmd.Kind = DrawKind.Picture;
                    cmd.Picture = picture;
                    cmd.Transform = Matrix3x2.CreateScale(size) * Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f)
                                    * Matrix3x2.CreateTranslation(p.Position);
                }
            }
        }
    }

    private static RectF DefaultView(DrawList list)
    {
        float half = list.Camera.HalfHeight;
        float aspect = list.ScreenHeight > 0 ? (float)list.ScreenWidth / list.ScreenHeight : 1f;
        var c = list.Camera.Center;
        return new RectF(c.X - half * aspect, c.Y - half, half * aspect * 2, half * 2);
    }
}
