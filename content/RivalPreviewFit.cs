using Inkcart.Game;

namespace Inkcart.Content;

/// <summary>
/// Fits the rival's preview into its card. The level set-up places every rival's copy at the same
/// scale and point, but carts differ in size (a boss's lance, a tall rider): the preview is shrunk,
/// never grown, so that its looks lie inside the card's picture box, between the "YOUR RIVAL"
/// caption and the name, and is centred there. On the card's object; it looks once a frame until the
/// preview is there, then once more whenever the preview is replaced.
/// </summary>
public sealed class RivalPreviewFit : Behaviour
{
    /// <summary>The picture box in the card's own units: centre and size.</summary>
    public Vector2 boxCentre = new(0f, 1.65f);
    public Vector2 boxSize = new(5.6f, 4.1f);

    private Cart? fitted;

    /// <summary>The preview's looks' bounds in the card's units, after the last fit (zero before).</summary>
    public (Vector2 min, Vector2 max) LastBounds { get; private set; }

    protected override void LateUpdate()
    {
        Cart? preview = null;
        foreach (var child in transform.Children)
        {
            var c = child.gameObject.GetComponent<Cart>();
            if (c != null) preview = c;
        }
        if (preview == null || preview == fitted) return;
        fitted = preview;
        Fit(preview.transform);
    }

    /// <summary>Shrinks and moves <paramref name="preview"/> (a child of this card) into the picture box.</summary>
    public void Fit(Transform preview)
    {
        var (min, max, any) = Bounds(preview);
        if (!any) return;
        Vector2 size = max - min;
        float k = MathF.Min(1f, MathF.Min(boxSize.X / MathF.Max(size.X, 1e-4f), boxSize.Y / MathF.Max(size.Y, 1e-4f)));
        // Scaling about the preview's own point moves its looks' centre by (1 − k) of its offset.
        var pivot = preview.localPosition.XY();
        var centre = (min + max) / 2f;
        var scaledCentre = pivot + (centre - pivot) * k;
        preview.localScale *= k;
        var shift = boxCentre - scaledCentre;
        preview.localPosition += new Vector3(shift.X, shift.Y, 0f);
        var half = size * k / 2f;
        LastBounds = (boxCentre - half, boxCentre + half);
    }

    // The looks' box in this card's units: every mesh's corners, through world space.
    private (Vector2 min, Vector2 max, bool any) Bounds(Transform preview)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        foreach (var r in preview.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = r.GetComponent<MeshFilter>()?.sharedMesh;
            if (mesh == null || mesh.vertices.Length == 0) continue;
            var (lo, hi) = mesh.Bounds();
            var toWorld = r.transform.localToWorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var p = transform.InverseTransformPoint(Vector3.Transform(corner, toWorld)).XY();
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
                any = true;
            }
        }
        return (min, max, any);
    }
}
