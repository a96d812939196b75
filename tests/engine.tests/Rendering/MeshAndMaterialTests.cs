/*
 * Checks the data that drawing starts from: primitive meshes, materials, procedural and file
 * sprites, and the triggers of an animator. The tests are independent of one another and step no
 * frames; they create an object, read its data straight back and compare. The constructor resets
 * the runtime because several of them add objects to the global world.
 */
namespace Inkcart.Engine.Tests.Rendering;

public class MeshAndMaterialTests
{
    public MeshAndMaterialTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cone)]
    public void ClosedPrimitivesHaveOutwardFlatNormals(PrimitiveType type)
    {
        var m = Primitives.Mesh(type);
        // 36 indices make 12 triangles, which is a cube with two per face and the least any of
        // these shapes may have.
        Assert.True(m.triangles.Length >= 36);
        var (lo, hi) = m.Bounds();
        var centre = (lo + hi) * 0.5f;
        for (int i = 0; i < m.triangles.Length; i += 3)
        {
            var a = m.vertices[m.triangles[i]]; var b = m.vertices[m.triangles[i + 1]]; var c = m.vertices[m.triangles[i + 2]];
            var n = m.normals[m.triangles[i]];
            // This ties the stored normal to the winding order of the corners. The next check uses
            // the convex form of these shapes: the way from the centre to the middle of a face
            // leads outward.
            Assert.True(Vector3.Dot(n, Mesh.FaceNormal(a, b, c)) > 0f);
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - centre) > 0f, $"{type} face {i / 3} points inward");
        }
    }

    [Fact]
    public void QuadFacesTheCamera()
    {
        var m = Primitives.Mesh(PrimitiveType.Quad);
        Assert.All(m.normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void MaterialReadGivesTheRendererItsOwnCopy()
    {
        var a = Primitives.Create(PrimitiveType.Cube, "A").GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Cube, "B").GetComponent<MeshRenderer>()!;
        var shared = new Material(Color.red);
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        // Reading material gives A a copy of its own and puts it in place of the shared one, so
        // sharedMaterial on A then returns the green copy while B stays red. Further reads return
        // that same copy.
        a.material.SetColor("_Color", Color.green);
        Assert.Equal(Color.red, b.sharedMaterial.color);
        Assert.Equal(Color.red, shared.GetColor("_Color"));
        Assert.Equal(Color.green, a.sharedMaterial.color);
        Assert.Same(a.material, a.material);
        // The new object is cloned from a renderer that already owns its material, so colouring
        // the clone must not reach back to A.
        var copy = EngineObject.Instantiate(a.gameObject).GetComponent<MeshRenderer>()!;
        copy.material.color = Color.blue;
        Assert.Equal(Color.green, a.sharedMaterial.color);
    }

    [Fact]
    public void ProceduralSpritesCoverTheirShape()
    {
        var circle = Sprite.Circle(32).Rasterize()!;
        // Pixels are stored row by row, so y × width + x finds one: 16 × 32 + 16 is the centre,
        // and index 0 is a corner outside the circle.
        Assert.Equal(255, circle[16 * 32 + 16].a);
        Assert.Equal(0, circle[0].a);
        var rr = Sprite.RoundedRect(40, 20, 8).Rasterize()!;
        Assert.Equal(0, rr[0].a);
        // Row 10 is halfway along the 20-pixel side and so clear of the 8-pixel corners, which
        // makes even the outermost pixel solid.
        Assert.Equal(255, rr[10 * 40 + 0].a);
        var ring = Sprite.Ring(32, 4).Rasterize()!;
        Assert.Equal(0, ring[16 * 32 + 16].a);
        Assert.Equal(255, ring[16 * 32 + 1].a);
    }

    [Theory]
    [InlineData(24, 300, 2, 300, 2)] // a PNG signature and IHDR: the size is read from it
    [InlineData(23, 300, 2, 1, 1)] // cut off inside the header
    [InlineData(-1, 0, 0, 1, 1)] // no such file
    public void FileSpritesTakeTheirSizeFromThePngHeader(int length, int width, int height, int expectedWidth, int expectedHeight)
    {
        var path = Path.Combine(Path.GetTempPath(), $"inkcart-{Guid.NewGuid():N}.png");
        // A length of -1 writes nothing, so FromFile meets a missing path and must answer 1 by 1
        // instead of throwing. File.Delete accepts a missing file as well.
        if (length >= 0)
        {
            // The signature takes 8 bytes and the whole IHDR chunk 25. Width sits at byte 16 and
            // height at byte 20, both big-endian, so the size is complete after 24 bytes, and 23
            // cut off the last byte of the height.
            var png = new byte[33];
            new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(png, 0);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
            File.WriteAllBytes(path, png[..length]);
        }
        try
        {
            var sprite = Sprite.FromFile(path);
            Assert.Equal((expectedWidth, expectedHeight), (sprite.width, sprite.height));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void AnimatorRaisesTriggersByName()
    {
        var anim = new GameObject("Rider").AddComponent<Animator>();
        var seen = new List<string>();
        anim.AnimatorTriggered += seen.Add;
        anim.SetTrigger("hit");
        anim.SetTrigger("win");
        Assert.Equal(new[] { "hit", "win" }, seen);
        Assert.Equal("win", anim.LastTrigger);
        // Consuming a trigger reports that it was set and clears that name alone, so "win" stays
        // set.
        Assert.True(anim.ConsumeTrigger("hit"));
        Assert.False(anim.IsTriggerSet("hit"));
        Assert.True(anim.IsTriggerSet("win"));
    }
}
