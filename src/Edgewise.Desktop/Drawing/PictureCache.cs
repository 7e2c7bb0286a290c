using Edgewise.Engine;
using Raylib_cs;

namespace Edgewise.Desktop.Drawing;

/// <summary>
/// Bakes each picture once, the first time it is asked for, into shared atlas textures
/// (pictures too large for a page get a texture of their own).
/// </summary>
public sealed class PictureCache : IDisposable
{
    private const int PageSize = 2048;
    private readonly Dictionary<Picture, BakedPicture> baked = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> textures = new();
    private readonly List<int> atlasTextureOfPage = new();
    private readonly AtlasPacker packer = new(PageSize, gap: 1);
    private Task<RasterSet>? pending;

    public int Count => baked.Count;
    public IReadOnlyList<Texture2D> Textures => textures;

    public BakedPicture Get(Picture picture)
    {
        if (baked.TryGetValue(picture, out var b)) return b;
        b = Bake(picture);
        baked[picture] = b;
        return b;
    }

    /// <summary>
    /// Uploads pictures still being rasterised on workers once they are all done, at the first
    /// <see cref="UploadFinished"/> after that; until then a picture asked for is baked on its own.
    /// The first frames need only the few pictures on screen, so they need not wait for all of them.
    /// </summary>
    public void UploadWhenReady(Task<RasterSet> rasters) => pending = rasters;

    /// <summary>Uploads the pictures handed to <see cref="UploadWhenReady"/> if their rasterising has finished.</summary>
    public void UploadFinished()
    {
        if (pending is not { IsCompleted: true } done) return;
        pending = null;
        Upload(done.GetAwaiter().GetResult());
    }

    /// <summary>Bakes many pictures at once: rasterised in parallel on the CPU, uploaded in order.</summary>
    public void BakeAll(IEnumerable<Picture> pictures) => Upload(Rasterize(pictures));

    /// <summary>
    /// The CPU half of baking, needing no window: it can run on a worker while the window opens,
    /// and <see cref="Upload(RasterSet)"/> then sends the pixels to the GPU.
    /// </summary>
    public static RasterSet Rasterize(IEnumerable<Picture> pictures)
    {
        var todo = pictures.Distinct(ReferenceEqualityComparer.Instance).Cast<Picture>().ToArray();
        var images = new RasterImage[todo.Length];
        Parallel.For(0, todo.Length, () => new PictureRasterizer.Scratch(), (i, _, scratch) =>
        {
            images[i] = PictureRasterizer.Rasterize(todo[i], scratch);
            return scratch;
        }, _ => { });
        return new RasterSet(todo, images);
    }

    /// <summary>Uploads rasterised pictures in their order; pictures baked already keep their place.</summary>
    public void Upload(RasterSet set)
    {
        for (int i = 0; i < set.Pictures.Count; i++)
            if (!baked.ContainsKey(set.Pictures[i])) baked[set.Pictures[i]] = Upload(set.Images[i]);
    }

    public Texture2D TextureOf(in BakedPicture b) => textures[b.Page];

    private BakedPicture Bake(Picture picture) => Upload(PictureRasterizer.Rasterize(picture));

    private unsafe BakedPicture Upload(RasterImage image)
    {
        int textureIndex;
        int x = 0, y = 0;
        var slot = packer.Place(image.Width, image.Height);
        if (slot is { } s)
        {
            while (atlasTextureOfPage.Count < packer.PageCount)
            {
                atlasTextureOfPage.Add(textures.Count);
                textures.Add(NewTexture(PageSize, PageSize));
            }
            textureIndex = atlasTextureOfPage[s.Page];
            x = s.X; y = s.Y;
        }
        else
        {
            textureIndex = textures.Count;
            textures.Add(NewTexture(image.Width, image.Height));
        }
        fixed (byte* data = image.Rgba)
            Raylib.UpdateTextureRec(textures[textureIndex], new Rectangle(x, y, image.Width, image.Height), data);
        return new BakedPicture(textureIndex, x, y, image.Width, image.Height, image.PivotPixel, image.PixelsPerUnit);
    }

    private static Texture2D NewTexture(int w, int h)
    {
        var blank = Raylib.GenImageColor(w, h, new Raylib_cs.Color(0, 0, 0, 0));
        var tex = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in textures) Raylib.UnloadTexture(t);
        textures.Clear();
        baked.Clear();
    }
}

/// <summary>Pictures and their pixels, rasterised but not yet on the GPU.</summary>
public sealed record RasterSet(IReadOnlyList<Picture> Pictures, IReadOnlyList<RasterImage> Images);
