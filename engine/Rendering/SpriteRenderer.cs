using System.Numerics;

namespace Inkcart.Engine;

/// <summary>Draws a sprite as a tinted quad in the transform's xy plane, centred on the object.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;

    /// <summary>Tint, multiplied with the material colour.</summary>
    public Color color = Color.white;

    public bool flipX;
    public bool flipY;

    [SerializeField] private Vector2? sizeOverride;

    /// <summary>World size before the transform's scale: the sprite's own unless set.</summary>
    public Vector2 size
    {
        get => sizeOverride ?? sprite?.size ?? Vector2.One;
        set => sizeOverride = value;
    }

    public void ResetSize() => sizeOverride = null;
}
