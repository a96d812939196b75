/*
 * Turns a sprite into a GPU texture on first request and serves it from a dictionary afterwards;
 * WorldRenderer calls Get for each sprite or particle system it draws, so both successes and
 * failures are remembered by CacheKey.
 */
using Raylib_cs;

namespace Inkcart.Engine.Desktop;

/// <summary>GPU textures of sprites, made once per distinct sprite (procedural shape and size, or file).</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new();
    /// <summary>
    /// Keys that gave no texture; they are not retried, so a file that appears later stays unloaded
    /// and its warning is logged once.
    /// </summary>
    private readonly HashSet<string> failed = new();

    public unsafe Texture2D? Get(Sprite sprite)
    {
        var key = sprite.CacheKey;
        if (textures.TryGetValue(key, out var t)) return t;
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
            // Color32 is laid out as raylib's RGBA bytes: the pixels go to the texture as they are.
            var px = sprite.Rasterize()!;
            fixed (Color32* p = px)
                tex = new Texture2D
                {
                    Id = Rlgl.LoadTexture(p, sprite.width, sprite.height, PixelFormat.UncompressedR8G8B8A8, 1),
                    Width = sprite.width,
                    Height = sprite.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
        }
        // Id 0 means no texture was made, whether from a file or from pixels.
        if (tex.Id == 0)
        {
            failed.Add(key);
            return null;
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        textures[key] = tex;
        return tex;
    }

    /// <summary>
    /// Needs the GL context still alive, so call it before the window closes.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
