#if !INTERFACE_TOOLKIT
using System.Numerics;

namespace Inkcart.Engine.Desktop.Showcase;

/// <summary>
/// Makes the showcase's world-space button react to the primary pointer: pressed look while held
/// over it, and the click line in the log on release over it.
/// </summary>
public sealed class ShowcaseClicker : Behaviour
{
    public static readonly Color Idle = Color.FromHex("#2E9E5B");
    public static readonly Color Pressed = Color.FromHex("#F0F0F0");

    private SpriteRenderer? sprite;
    private bool pressed;

    protected internal override void Start() => sprite = GetComponent<SpriteRenderer>();

    protected internal override void Update()
    {
        var cam = Camera.main;
        if (sprite == null || cam == null) return;
        var p = DesktopHost.PointerPosition;
        var centre = cam.WorldToScreenPoint(transform.position);
        var corner = cam.WorldToScreenPoint(transform.position + new Vector3(sprite.size.X * 0.5f, sprite.size.Y * 0.5f, 0f));
        var half = new Vector2(MathF.Abs(corner.X - centre.X), MathF.Abs(corner.Y - centre.Y));
        bool over = MathF.Abs(p.X - centre.X) <= half.X && MathF.Abs(p.Y - centre.Y) <= half.Y;
        if (DesktopHost.PointerDown && over) pressed = true;
        if (DesktopHost.PointerUp)
        {
            if (pressed && over) Debug.Log(ShowcaseScene.ClickedLog);
            pressed = false;
        }
        sprite.color = pressed && over ? Pressed : Idle;
    }
}
#endif
