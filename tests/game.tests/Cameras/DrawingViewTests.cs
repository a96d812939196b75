using Inkcart.Game.Tests.Ui;

namespace Inkcart.Game.Tests.Cameras;

/// <summary>What the drawing camera shows besides the board, the carts and the interface.</summary>
public sealed class DrawingViewTests
{
    // Every arena of the level stands in the world while the player draws: none of its props may
    // show in front of the board (they peeked in at the screen's bottom edge and between the cards).
    [Fact]
    public void NoArenaPropShowsOnTheDrawingScreen()
    {
        using var l = new UiLevel(gamesWin: 6);
        var level = l.Gc.levelManager!;
        var cam = Camera.main!;
        float paper = Inkcart.Content.GameScene.BoardCentre.Z;
        var screen = new Rect(0f, 0f, Screen.width, Screen.height);
        var seen = new List<string>();
        foreach (var arena in level.arenas.Concat(level.bossArenas))
        {
            arena.SetActive(true);
            foreach (var f in arena.GetComponentsInChildren<MeshFilter>())
            {
                var box = ScreenBoxes.Of(f, cam);
                // The camera looks along +z without perspective: a prop shows by its front, which
                // must lie between the near clip plane and the paper.
                bool inFrontOfPaper = box.NearZ < paper && box.NearZ > cam.transform.position.Z + cam.nearClipPlane;
                if (inFrontOfPaper && box.Overlaps(screen)) seen.Add($"{arena.name}/{f.gameObject.name} {box}");
            }
            arena.SetActive(false);
        }
        Assert.Empty(seen);
    }

    // The board's blots and pencil lie wholly on the screen, each behind one upgrade card (so no
    // part of them shows at the screen's edge or between two cards once the shop opens).
    [Fact]
    public void TheBoardsCornerPiecesLieOnScreenBehindTheOuterCards()
    {
        using var l = new UiLevel(gamesWin: 6);
        TestWorld.Step();
        var cam = Camera.main!;
        var row = l.At("DrawLayer/UpgradePanel/Row").transform;
        var first = row.GetChild(0).gameObject.rectTransform!.ScreenRect;
        var last = row.GetChild(row.childCount - 1).gameObject.rectTransform!.ScreenRect;
        var decor = l.Gc.levelManager!.editorDecor!.transform;
        var pieces = Enumerable.Range(0, decor.childCount).Select(decor.GetChild).Where(t => t.gameObject.name is "Blot" or "Pencil").ToList();
        Assert.Equal(3, pieces.Count);
        foreach (var t in pieces)
        {
            var box = ScreenBoxes.Of(t.gameObject.GetComponent<MeshFilter>()!, cam);
            Assert.True(box.Within(first) || box.Within(last), $"{t.gameObject.name} {box} is not behind the first card {first} or the last {last}");
        }
    }
}
