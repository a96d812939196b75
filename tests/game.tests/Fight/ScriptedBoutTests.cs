namespace Inkcart.Game.Tests.Fight;

/// <summary>The committed bout script (docs/scripts/bout.txt) played on the real game scene, headless.</summary>
public class ScriptedBoutTests : IDisposable
{
    private readonly TestWorld world = new(seed: 3);

    public void Dispose()
    {
        Input.device = null;
        world.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheBoutScriptDrawsAFrameStartsTheFightAndEndsInOneDecision(int seed)
    {
        int fightStart = TestWorld.PlayBoutScript(seed);

        var lines = TestWorld.Lines();
        Assert.True(fightStart > 0, "the fight never started");
        Assert.Contains("camera swap init", lines);
        // First level, upgrade levels 1: the 50-point seat gains 5 % for the player's health level
        // and loses 10 % for the enemy's speed level.
        Assert.Contains("player hp52.5", lines);
        Assert.Contains("enemy hp45", lines);
        var decisions = TestWorld.Decisions(lines).ToList();
        Assert.Single(decisions);
        var expected = decisions[0].EndsWith("WIN!") ? GameController.States.win : GameController.States.gameover;
        Assert.Equal(expected, GameController.inst!.State);

        // The fight camera closes in shortly after.
        TestWorld.StepSeconds(1f);
        Assert.Contains(lines.Concat(TestWorld.Lines()), l => l is "VictoryZoom" or "VictoryFallZoom" or "LossFallZoom");
        Assert.Contains("gameover zoom", TestWorld.Lines());
    }
}
