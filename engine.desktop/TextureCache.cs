/*
 * Turns sprites into GPU textures on first request and hands back the same texture for later
 * requests with an equal cache key. Get either loads a file or rasterizes a shape and uploads it,
 * and remembers failures so they are not retried. The cache owns its textures, and Dispose unloads
 * them, so callers must not.
 */
using Raylib_cs;

namespace Inkcart.Engine.Desktop;

/// <summary>GPU textures of sprites, made once per distinct sprite (procedural shape and size, or file).</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new();
    private readonly HashSet<string> failed = new();

    public unsafe Texture2D? Get(Sprite sprite)
    {
        var key = sprite.CacheKey;
        if (textures.TryGetValue(key, out var t)) return t;
        // A missing file is warned about once rather than each frame.
        if (failed.Contains(key)) return null;
        Texture2D tex;
        if (sprite.shape == SpriteShape.File)
        {
            if (sprite.path == null || !File.Exists(sprite.path))
            {
                failed.Add(key);
                Debug.LogWarning($"Sprite file not found: {sprite.path}");
                return null;
            }
            tex = Raylib.LoadTexture(sprite.path);
        }
        else
        {
            var px = sprite.Rasterize()!;
            var img = Raylib.GenImageColor(sprite.width, sprite.height, new Raylib_cs.Color(0, 0, 0, 0));
            // Each pixel takes four bytes in RGBA order, so pixel 2 fills bytes 8 to 11.
            var dst = (byte*)img.Data;
            for (int i = 0; i < px.Length; i++)
            {
                dst[i * 4] = px[i].r;
                dst[i * 4 + 1] = px[i].g;
                dst[i * 4 + 2] = px[i].b;
                dst[i * 4 + 3] = px[i].a;
            }
            tex = Raylib.LoadTextureFromImage(img);
            // The upload has finished, so the CPU copy can go.
            Raylib.UnloadImage(img);
        }
        if (tex.Id == 0)
        {
            failed.Add(key);
            return null;
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        textures[key] = tex;
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
