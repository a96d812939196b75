/*
 * Checks which components the static RenderRegistry lists as they are enabled, disabled and
 * destroyed, and how LineRenderer computes points and widths. Components enter the registry
 * through AddComponent alone, with no registering call in the test. The constructor resets the
 * runtime first, because the registry is shared static state.
 */
namespace Inkcart.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    public RenderRegistryTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
    }

    [Fact]
    public void HoldsExactlyTheEnabledLiveRenderers()
    {
        var a = new GameObject("A").AddComponent<SpriteRenderer>();
        var b = new GameObject("B").AddComponent<LineRenderer>();
        var text = new GameObject("T").AddComponent<TextMesh>();
        // A TextMesh is listed under Texts and not among the renderers.
        Assert.Equal(new Renderer[] { a, b }, RenderRegistry.Renderers);
        Assert.Single(RenderRegistry.Texts);
        a.enabled = false;
        b.gameObject.SetActive(false);
        Assert.Empty(RenderRegistry.Renderers);
        a.enabled = true;
        // The step lets the destruction take effect before the lists are read.
        EngineObject.Destroy(text.gameObject);
        Runtime.Step(0.02f);
        Assert.Equal(new Renderer[] { a }, RenderRegistry.Renderers);
        Assert.Empty(RenderRegistry.Texts);
        Runtime.Reset();
        Assert.Empty(RenderRegistry.Renderers);
    }

    [Fact]
    public void LinePositionsInLocalSpaceFollowTheTransform()
    {
        var line = new GameObject("Line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, new Vector3(1f, 0f, 0f) });
        line.useWorldSpace = false;
        line.transform.position = new Vector3(5f, 1f, 0f);
        line.transform.localScale = new Vector3(2f, 2f, 2f);
        // Scale applies before translation: 1 * 2 + 5 = 7 for the second point.
        Assert.Equal(new[] { new Vector3(5f, 1f, 0f), new Vector3(7f, 1f, 0f) }, line.WorldPositions());
        line.positionCount = 3;
        // Growing the count adds a zero point, and GetPosition returns it untransformed.
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));
        line.startWidth = 0.2f;
        line.endWidth = 0.6f;
        line.widthMultiplier = 2f;
        // Halfway between 0.2 and 0.6 is 0.4, and the multiplier 2 makes it 0.8.
        Assert.Equal(0.8f, line.WidthAt(0.5f), 5);
    }
}
