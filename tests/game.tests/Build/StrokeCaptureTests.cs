/*
 * Checks how pointer samples become line points, what they cost in ink and how the ink display
 * follows. Most cases call HandlePointer directly with the pressed, held and released flags of one
 * frame, and then read the line, Ink and the captions. Others send a whole stroke and let it
 * settle, to see what the end of the pop-in does to the line and to FightAllowed.
 */
namespace Inkcart.Game.Tests.Build;

public class StrokeCaptureTests
{
    public StrokeCaptureTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
    }

    // From a stroke started at the origin the pointer moves by d in one frame and then stays.
    [Theory]
    [InlineData(0.25f, new float[] { 0f }, new float[] { 0f })]
    [InlineData(0.3f, new float[] { 0f, 0.3f }, new float[] { 0f, 0.3f })]
    [InlineData(0.49f, new float[] { 0f, 0.49f }, new float[] { 0f, 0.49f })]
    [InlineData(1.1f, new float[] { 0f, 0f, 0.25f, 0.5f, 0.75f }, new float[] { 0f, 0f, 0.25f, 0.5f, 0.75f, 1.1f })]
    public void PointsFollowThePointerAtDrawStepSpacingAndCostTheirLength(float d, float[] afterMove, float[] afterStay)
    {
        var f = new BoardFixture(seat: new Vector2(0f, 20f));
        var y = 5f;
        f.draw.HandlePointer(new Vector2(0f, y), pressed: true, held: true, released: false);
        // A move of 0.49 adds one point at the pointer. A move of 1.1 is filled in at 0.25
        // spacing, beginning with a repeat of the start point, and stops at 0.75; the remaining
        // 0.35 is added by the next frame although the pointer rests.
        f.draw.HandlePointer(new Vector2(d, y), false, true, false);
        Assert.Equal(afterMove, Xs(f.line));
        // The stroke runs straight from x 0, so the last x is also the length paid for: for 1.1
        // the ink goes to 19.25 and then to 18.9. The repeated start point costs nothing.
        Assert.Equal(20f - afterMove[^1], f.draw.Ink, 4);
        f.draw.HandlePointer(new Vector2(d, y), false, true, false);
        Assert.Equal(afterStay, Xs(f.line));
        Assert.Equal(20f - afterStay[^1], f.draw.Ink, 4);
        Assert.All(Enumerable.Range(0, f.line.positionCount), i => Assert.Equal(Draw.PenDepth, f.line.GetPosition(i).Z));
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.51f, true)]
    public void APressNeedsMoreThanHalfAUnitOfInk(float ink, bool starts)
    {
        var f = new BoardFixture();
        f.draw.Ink = ink;
        f.draw.HandlePointer(new Vector2(3f, 3f), true, true, false);
        // The limit is exclusive: exactly 0.5 is refused, and then neither a line point nor the
        // cursor appears.
        Assert.Equal(starts, f.draw.IsNowDrawing);
        Assert.Equal(starts ? 1 : 0, f.line.positionCount);
        Assert.Equal(starts, f.draw.cursor!.ActiveSelf);
    }

    [Fact]
    public void RunningOutOfInkStopsTheStrokeButTheReleaseStillPlacesItsPieces()
    {
        var f = new BoardFixture(seat: new Vector2(0f, 20f));
        f.draw.Ink = 1.1f;
        var pts = BoardFixture.Line(new Vector2(0f, 3f), new Vector2(3f, 3f));
        // The last point is held back for the release below, which arrives after the stroke has
        // already been stopped by the gauge.
        for (int i = 0; i < pts.Length - 1; i++) f.draw.HandlePointer(pts[i], i == 0, true, false);

        // 0.3, 0.6, 0.9 cost 0.9; the point at 1.2 overdraws, stays, and ends the stroke.
        Assert.Equal(5, f.line.positionCount);
        // The fourth step would leave 1.1 - 1.2 = -0.1, but the value stops at zero.
        Assert.Equal(0f, f.draw.Ink);
        Assert.False(f.draw.IsNowDrawing);
        Assert.False(f.inkText.ActiveSelf);
        Assert.True(f.outInkText.ActiveSelf);
        Assert.Equal(0f, f.inkPot.value);

        f.draw.HandlePointer(pts[^1], false, true, true);
        BoardFixture.Settle();
        // The overdrawn point counts as a normal one: of the points 0, 0.3, 0.6, 0.9 and 1.2,
        // every second one carries a piece.
        Assert.Equal(new[] { 0.6f, 1.2f }, f.Drawn.Select(p => MathF.Round(p.transform.position.X, 3)));
    }

    [Fact]
    public void TheCaptionTurnsBlueOnTheUpdateAfterTheGaugeShowedLessThanAThirdAndClearingWhitensIt()
    {
        var f = new BoardFixture(inkStart: 10f);
        var caption = f.inkText.GetComponent<Label>()!;
        var initial = caption.color;
        f.draw.Ink = 3.4f;
        // The colour is decided from what the gauge showed before this change. That was 3.4, above
        // a third of 10, so 3.2 leaves the caption alone and only the next change turns it.
        f.draw.Ink = 3.2f;
        Assert.Equal(initial, caption.color);
        f.draw.Ink = 3.0f;
        Assert.Equal(Draw.LowInkColor, caption.color);
        f.draw.Ink = 9f;
        // Refilling is judged by the earlier reading of 3.0 too, so the caption stays blue until
        // the board is cleared.
        Assert.Equal(Draw.LowInkColor, caption.color);
        f.draw.ClrScr();
        Assert.Equal(Color.white, caption.color);
        Assert.Equal(10f, f.draw.Ink);
    }

    [Theory]
    [InlineData(1, 20f)]
    [InlineData(4, 26f)]
    public void TheBudgetGrowsByInkStepPerUpgradeLevel(int level, float budget)
    {
        var f = new BoardFixture();
        // Level 1 is the base of 20, and three levels above it add 2 each to make 26. Asking for a
        // level's budget changes neither the gauge nor the ink, as the lines below check.
        Assert.Equal(budget, f.draw.InkBudget(level));
        Assert.Equal(20f, f.inkPot.maxValue);
        Assert.Equal(20f, f.draw.Ink);
        Assert.True(f.inkText.ActiveSelf);
        Assert.False(f.outInkText.ActiveSelf);
    }

    [Fact]
    public void AReleaseWithoutAStrokeOfItsOwnDoesNothing()
    {
        var f = new BoardFixture(seat: new Vector2(0f, 20f));
        f.draw.HandlePointer(new Vector2(0f, 3f), false, false, true);
        Assert.Empty(f.Drawn);

        f.Stroke(BoardFixture.Line(new Vector2(0f, 3f), new Vector2(3f, 3f)));
        int placed = f.Drawn.Count;
        // The finished stroke's line is still on screen while its pieces pop in.
        f.draw.HandlePointer(new Vector2(3f, 3f), false, false, true);
        BoardFixture.Settle();
        Assert.Equal(placed, f.Drawn.Count);
    }

    [Fact]
    public void ANewStrokeStartedWhileTheLastOnePopsInKeepsItsLineAndTheLastOneStillAllowsTheFight()
    {
        var f = new BoardFixture(seat: new Vector2(0f, 20f));
        f.Stroke(BoardFixture.Line(new Vector2(0f, 3f), new Vector2(6f, 3f)));
        f.draw.HandlePointer(new Vector2(0f, 6f), true, true, false);
        BoardFixture.Settle();
        // The end of a pop-in normally empties the line. Here it has to leave the point of the new
        // stroke, which the next move then extends.
        Assert.Equal(1, f.line.positionCount);
        Assert.True(f.draw.FightAllowed);
        f.draw.HandlePointer(new Vector2(0.3f, 6f), false, true, false);
        Assert.Equal(2, f.line.positionCount);
    }

    /// <summary>
    /// Rounded so that whole arrays can be compared exactly in spite of float sums.
    /// </summary>
    private static float[] Xs(LineRenderer line) =>
        Enumerable.Range(0, line.positionCount).Select(i => MathF.Round(line.GetPosition(i).X, 4)).ToArray();
}
