/*
 * Tests two small interface widgets by stepping game time: floating tips, each of which stays,
 * drifts up and is destroyed on its own clock, and the emoji bubble, which moves to the rival's
 * seat once a bout has ended. The tips run on a hand-built canvas in a bare TestWorld, while the
 * bubble needs the full scene of a UiLevel.
 */
namespace Inkcart.Game.Tests.Ui;

/// <summary>Floating tips and the emoji bubble.</summary>
public sealed class WidgetTests
{
    [Fact]
    public void TipsStayThenDriftAwayEachOnItsOwnSchedule()
    {
        using var world = new TestWorld();
        FloatTipManager.Show("no manager yet", 1f); // nothing to show it on: no effect
        var canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        var host = GameObject.CreateUI("Tips", canvas.transform);
        var tips = host.AddComponent<FloatTipManager>();
        using (Templates.BeginAuthoring())
        {
            var t = GameObject.CreateUI("Tip", null);
            GameObject.CreateUI("Text", t.transform).AddComponent<Label>();
            // The template is inactive, yet the tips made from it must be active, as checked
            // below.
            t.SetActive(false);
            tips.prefabTip = t;
        }
        FloatTipManager.Show("金币不足", 1f);
        TestWorld.StepSeconds(0.5f);
        FloatTipManager.Show("second", 1f);
        // Kept in an array so that the tips can still be asked whether they are alive after they
        // leave the hierarchy.
        var shown = host.transform.Children.Select(c => c.gameObject).ToArray();
        Assert.Equal(2, shown.Length);
        Assert.Equal("金币不足", shown[0].GetComponentInChildren<Label>()!.text);
        Assert.All(shown, s => Assert.True(s.ActiveSelf));

        TestWorld.StepSeconds(0.6f); // first: 1.1 s, drifting; second: 0.6 s, still
        Assert.True(shown[0].rectTransform!.anchoredPosition.Y > 0f);
        Assert.Equal(0f, shown[1].rectTransform!.anchoredPosition.Y);
        // The first tip is now at 2.1 s, past 1 s of rest and 1 s of drift; the second is at 1.6 s
        // and still drifting.
        TestWorld.StepSeconds(1f); // first gone after its 1 s drift
        Assert.False(shown[0].IsAlive());
        Assert.True(shown[1].IsAlive());
        // Brings the second tip to 2.2 s, past its own end.
        TestWorld.StepSeconds(0.6f);
        Assert.False(shown[1].IsAlive());
    }

    [Fact]
    public void TheEmojiBubblePerchesUprightOnTheRivalSeatOnlyAfterABout()
    {
        using var l = new UiLevel();
        var bubble = l.Gc.emojiBubble!;
        var emoji = bubble.GetComponent<EmojiBubble>()!;
        var parent = bubble.transform.parent;
        bubble.SetActive(true); // in the drawing state
        TestWorld.Step();
        Assert.Same(parent, bubble.transform.parent);

        bubble.SetActive(false);
        l.Gc.currEnemy.enemy!.gameObject.SetActive(true); // as the fight start does
        l.Gc.Win();
        TestWorld.Step();
        Assert.True(bubble.ActiveSelf);
        var seat = l.Gc.currEnemy.enemy!.seat!;
        Assert.Same(seat.transform, bubble.transform.parent);
        Assert.Equal(Vector3.Zero, bubble.transform.localPosition);
        // The bubble is a child of the seat and would tilt with it, so the next step has to turn
        // it upright again.
        seat.transform.rotation = Rotation.Euler(0f, 0f, 70f);
        TestWorld.Step();
        // The dot product is the cosine of half the angle between the rotations, so this allows
        // about 1.6 degrees; an uncorrected 70 degree tilt would give about 0.82. The absolute
        // value is taken because a quaternion and its negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, bubble.transform.rotation)) > 0.9999f);
        // Any of the win emojis will do; the test does not fix which one is shown.
        Assert.Contains(emoji.winEmojis, s => s == bubble.transform.Find("Bubble/Face")!.gameObject.GetComponent<SpriteRenderer>()!.sprite);
    }
}
