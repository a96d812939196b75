/*
 * Projects mesh bounds through a camera into canvas pixels, so that tests can compare 3D objects
 * with interface rectangles. The GameObject overload merges the boxes that the MeshFilter overload
 * gives for its meshes.
 */
namespace Inkcart.Game.Tests.Ui;

/// <summary>Where world meshes land on the screen, to set them against interface rectangles.</summary>
internal static class ScreenBoxes
{
    /// <summary>Screen box (canvas pixels, origin bottom-left) of one mesh and its world depth range.</summary>
    public readonly record struct Box(Vector2 Min, Vector2 Max, float NearZ, float FarZ)
    {
        /// <summary>
        /// Strict comparisons: boxes that only share an edge do not overlap, while Within accepts a
        /// shared edge.
        /// </summary>
        public bool Overlaps(Rect r) => Min.X < r.x + r.width && r.x < Max.X && Min.Y < r.y + r.height && r.y < Max.Y;

        public bool Within(Rect r) => Min.X >= r.x && Max.X <= r.x + r.width && Min.Y >= r.y && Max.Y <= r.y + r.height;

        public override string ToString() => $"x {Min.X:F0}..{Max.X:F0} y {Min.Y:F0}..{Max.Y:F0} z {NearZ:F2}..{FarZ:F2}";
    }

    public static Box Of(MeshFilter f, Camera cam)
    {
        var (lo, hi) = f.sharedMesh!.Bounds();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float near = float.MaxValue, far = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i choose the low or high x, y and z, so i = 5 gives high x, low
            // y, high z. All eight corners are needed because rotation or perspective can make any
            // of them the outermost.
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var world = f.transform.TransformPoint(corner);
            var s = cam.WorldToScreenPoint(world);
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
            // Depth is the world z of the corners, not their distance from the camera.
            near = MathF.Min(near, world.Z);
            far = MathF.Max(far, world.Z);
        }
        return new Box(min, max, near, far);
    }

    /// <summary>One box around every mesh under <paramref name="go"/>.</summary>
    public static Box Of(GameObject go, Camera cam)
    {
        // With no mesh found, the Min over the empty list below throws instead of returning an
        // inverted box.
        var boxes = go.GetComponentsInChildren<MeshFilter>().Select(f => Of(f, cam)).ToList();
        return new Box(boxes.Aggregate(new Vector2(float.MaxValue), (a, b) => Vector2.Min(a, b.Min)),
            boxes.Aggregate(new Vector2(float.MinValue), (a, b) => Vector2.Max(a, b.Max)),
            boxes.Min(b => b.NearZ), boxes.Max(b => b.FarZ));
    }
}
