/*
 * Compares the board before and after Undo, and after Undo against ClrScr. Strokes are undone both
 * when settled and while their pieces still pop in, since a pop-in that outlives its stroke could
 * change the board later. The last test adds a TestWorld with a UIManager to follow the buttons
 * and the upgrade panel. Undo reports by its result whether it took a stroke back.
 */
namespace Inkcart.Game.Tests.Build;

/// <summary>Undo takes the last stroke back with the bookkeeping of clearing: pieces, joints, ink, caption, controls.</summary>
public class UndoTests
{
    public UndoTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
    }

    /// <summary>
    /// Counts joints held by drawn pieces, so a weld between two strokes shows up as well as those
    /// inside a stroke.
    /// </summary>
    private static int Joints(BoardFixture f) => f.Drawn.Sum(p => p.GetComponents<FixedJoint2D>().Length);

    [Fact]
    public void UndoTakesBackOnlyTheLastStrokeWithItsJointsAndInk()
    {
        var f = new BoardFixture(seat: new Vector2(0f, 30f));
        f.Stroke(BoardFixture.Line(new Vector2(0f, 3f), new Vector2(4f, 3f)));
        BoardFixture.Settle();
        var first = f.Drawn;
        int firstJoints = Joints(f);
        float inkAfterFirst = f.draw.Ink;

        // The second stroke starts at the first one's end, so it is welded to it.
        f.Stroke(BoardFixture.Line(new Vector2(4.2f, 3f), new Vector2(4.2f, 7f)));
        BoardFixture.Settle();
        // Drawn holds the pieces of both strokes; removing the first set leaves those that the
        // undo has to destroy.
        var second = f.Drawn.Except(first).ToList();
        Assert.NotEmpty(second);
        Assert.True(Joints(f) > firstJoints);

        Assert.True(f.draw.Undo());
        // A step runs before the checks, so that destruction put off to the end of the frame has
        // happened.
        BoardFixture.Step();
        Assert.All(second, p => Assert.False(p.IsAlive()));
        Assert.Equal(first, f.Drawn);
        Assert.Equal(firstJoints, Joints(f));
        Assert.Equal(inkAfterFirst, f.draw.Ink, 4);
        // The first stroke still has several pieces, so taking the second back must not withdraw
        // the fight.
        Assert.True(f.draw.FightAllowed);

        Assert.True(f.draw.Undo());
        BoardFixture.Step();
        Assert.Empty(f.Drawn);
        Assert.Equal(f.draw.BuiltinPieces, f.cart.pieces);
        Assert.Equal(20f, f.draw.Ink, 4);
        Assert.False(f.draw.FightAllowed);
        // With no stroke left, Undo returns false and does not fall back on the built-in pieces.
        Assert.False(f.draw.Undo());
    }

    // After a stroke that ran the gauge dry, undoing it and clearing leave the same board.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UndoingTheOnlyStrokeLeavesTheBoardAsClearingDoes(bool undo)
    {
        var f = new BoardFixture(seat: new Vector2(0f, 30f), inkStart: 3f);
        // Five units are drawn on 3 of ink, so the gauge runs dry on the way and the captions
        // swap, which both ways of resetting must reverse.
        f.Stroke(BoardFixture.Line(new Vector2(0f, 3f), new Vector2(5f, 3f)));
        Assert.True(f.outInkText.ActiveSelf);
        if (undo) Assert.True(f.draw.Undo());
        else f.draw.ClrScr();
        // Undo or ClrScr came while the pieces were still popping in; settling gives any leftover
        // of that the chance to show.
        BoardFixture.Settle();

        Assert.Empty(f.Drawn);
        Assert.Equal(3f, f.draw.Ink, 4);
        Assert.Equal(Color.white, f.inkText.GetComponent<Label>()!.color);
        Assert.True(f.inkText.ActiveSelf);
        Assert.False(f.outInkText.ActiveSelf);
        Assert.False(f.draw.FightAllowed);
        Assert.Equal(0, f.line.positionCount);
        Assert.All(f.cart.GetComponentsInChildren<Piece>(), p => Assert.False(p.check));
    }

    [Fact]
    public void AStrokeUndoneWhileItsPiecesPopInNeverBringsUpTheFight()
    {
        var f = new BoardFixture(seat: new Vector2(0f, 30f));
        f.Stroke(BoardFixture.Line(new Vector2(0f, 3f), new Vector2(6f, 3f)));
        // Called without settling first, so the pop-in is cut off before its end, the point at
        // which it would allow the fight.
        Assert.True(f.draw.Undo());
        BoardFixture.Settle();
        Assert.False(f.draw.FightAllowed);
        Assert.Empty(f.Drawn);
        Assert.Equal(0, f.line.positionCount);
    }

    [Fact]
    public void NothingIsUndoneWhileAStrokeIsBeingDrawn()
    {
        var f = new BoardFixture(seat: new Vector2(0f, 30f));
        f.Stroke(BoardFixture.Line(new Vector2(0f, 3f), new Vector2(3f, 3f)));
        BoardFixture.Settle();
        f.draw.HandlePointer(new Vector2(0f, 6f), pressed: true, held: true, released: false);
        Assert.False(f.draw.Undo());
        // The stroke under way is not counted yet, and the refused undo leaves the finished one in
        // place.
        Assert.Equal(1, f.draw.StrokeCount);
    }

    // Controls of the drawing screen after a stroke of that many pieces (one every 0.75 of length), then after undoing it.
    [Theory]
    [InlineData(1.0f, 1, false)]
    [InlineData(2.4f, 3, true)]
    public void ALonePieceOffersClearAndUndoButNoFight(float length, int pieces, bool fight)
    {
        using var world = new TestWorld();
        Inkcart.Game.Tests.Flow.FlowFixture.StartLevel().loadedData.gamesWin = 1; // a level with the shop
        var ui = UIManager.instance!;
        ui.draw_fightBtn = new GameObject("Fight");
        ui.draw_restartBtn = new GameObject("Clear");
        ui.draw_undoBtn = new GameObject("Undo");
        // Called after the three objects are assigned, so that it can bring them to their starting
        // state.
        ui.DisallowFight();
        var f = new BoardFixture(seat: new Vector2(0f, 30f));
        f.Stroke(BoardFixture.Line(new Vector2(0f, 3f), new Vector2(length, 3f), 0.2f));
        BoardFixture.Settle();
        Assert.Equal(pieces, f.Drawn.Count);
        // The fight needs more than one piece, while clear and undo need just one. The upgrade
        // panel stays hidden as long as anything is drawn.
        Assert.Equal(fight, ui.draw_fightBtn.ActiveSelf);
        Assert.True(ui.draw_restartBtn.ActiveSelf);
        Assert.True(ui.draw_undoBtn.ActiveSelf);
        Assert.False(ui.upgradePanel!.ActiveSelf);

        f.draw.Undo();
        // Read straight after Undo, without a step: the controls change within the call.
        Assert.False(ui.draw_fightBtn.ActiveSelf);
        Assert.False(ui.draw_restartBtn.ActiveSelf);
        Assert.False(ui.draw_undoBtn.ActiveSelf);
        Assert.True(ui.upgradePanel.ActiveSelf);
    }
}
