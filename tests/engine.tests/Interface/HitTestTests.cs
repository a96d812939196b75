/*
 * Checks which graphic the interface reports under a point, and how canvas order, sibling order,
 * canvas groups and active state change that. The constructor stacks a panel on a high canvas over
 * two images on a low one, and the tests query InterfaceSystem and EventSystem. The screen is 1080
 * × 1920, where the canvas scale is 1, so canvas units and pixels are the same numbers.
 */
namespace Inkcart.Engine.Tests.Interface;

public class HitTestTests : UiFixture
{
    private readonly Canvas low, high;
    private readonly Image lowBack, lowFront, highPanel;
    private readonly CanvasGroup highGroup;

    public HitTestTests()
    {
        // Two canvases over each other, created top canvas first so sorting, not creation, decides.
        high = MakeCanvas("High", sortingOrder: 5);
        low = MakeCanvas("Low", sortingOrder: 0);
        lowBack = Place<Image>("Back", low.transform, 0f, 0f, 1080f, 1920f);
        lowFront = Place<Image>("Front", low.transform, 100f, 100f, 200f, 200f); // last sibling: drawn over Back
        highPanel = Place<Image>("Panel", high.transform, 150f, 150f, 100f, 100f);
        // Sits on the canvas object, so its alpha, interactable and blocksRaycasts settings reach
        // the Panel below it.
        highGroup = high.gameObject.AddComponent<CanvasGroup>();
        Frame();
    }

    /// <summary>
    /// Panel covers 150 to 250, Front 100 to 300 and Back the whole screen. So (200, 200) is in all
    /// three, (120, 120) in Front and Back, and (900, 900) in Back alone.
    /// </summary>
    [Theory]
    [InlineData(200f, 200f, "Panel")] // top canvas wins
    [InlineData(120f, 120f, "Front")] // later sibling over earlier
    [InlineData(900f, 900f, "Back")]
    public void TopmostGraphicIsHit(float x, float y, string expected) =>
        Assert.Equal(expected, InterfaceSystem.Instance.Raycast(new Vector2(x, y))?.name);

    [Fact]
    public void DrawListRunsFromTheLowestCanvasAndTheFirstSibling()
    {
        // Drawing goes back to front, so the hit order is this list reversed: the last graphic
        // drawn over a point wins.
        var names = InterfaceSystem.Instance.DrawList.Select(g => g.name).ToArray();
        Assert.Equal(new[] { "Back", "Front", "Panel" }, names);
    }

    [Fact]
    public void GroupsWithoutRaycastBlockingAndNonTargetsAreTransparentToHits()
    {
        highGroup.blocksRaycasts = false;
        Frame();
        Assert.Equal("Front", InterfaceSystem.Instance.Raycast(new Vector2(200f, 200f))?.name);

        // No frame is run before the next query: the raycast reads raycastTarget as it is at that
        // moment.
        lowFront.raycastTarget = false;
        Assert.Equal("Back", InterfaceSystem.Instance.Raycast(new Vector2(200f, 200f))?.name);

        low.enabled = false;
        Frame();
        Assert.Null(InterfaceSystem.Instance.Raycast(new Vector2(200f, 200f)));
    }

    [Fact]
    public void PointerOverInterfaceFollowsTargetsAndCanvasState()
    {
        // Back fills the screen and would catch the pointer everywhere; without it (900, 900) is
        // empty.
        lowBack.gameObject.SetActive(false);
        device.PointerMove(900f, 900f);
        Frame();
        Assert.False(EventSystem.current.IsPointerOverGameObject());

        device.PointerMove(120f, 120f);
        Frame();
        Assert.True(EventSystem.current.IsPointerOverGameObject());
        Assert.True(EventSystem.current.IsPointerOverGameObject(0)); // no touches on a desktop: finger 0 asks the mouse

        // The pointer stays at (120, 120), so the answer changes only because the canvas is gone.
        low.gameObject.SetActive(false);
        Frame();
        Assert.False(EventSystem.current.IsPointerOverGameObject());
    }

    [Fact]
    public void NonInteractableGroupBlocksThePointerButItsButtonIgnoresIt()
    {
        var button = highPanel.gameObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        highGroup.interactable = false;
        Click(200f, 200f);
        Assert.Equal(0, clicks);
        // A disabled group still takes the pointer, so a press on a greyed-out panel does not fall
        // through to what lies behind it.
        Assert.True(EventSystem.current.IsPointerOverGameObject());

        highGroup.interactable = true;
        Click(200f, 200f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void GroupAlphaMultipliesIntoTheDrawAlpha()
    {
        highGroup.alpha = 0.5f;
        highPanel.color = new Color(1f, 1f, 1f, 0.5f);
        Frame();
        Assert.Equal(0.25f, highPanel.drawAlpha, 4);
    }
}
