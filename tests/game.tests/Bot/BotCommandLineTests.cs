/*
 * Feeds argument lists to AppOptions.Parse, which returns the options, or null together with a
 * message. The checks look for a fragment of that message, so its wording can change around the
 * fragment.
 */
using Inkcart.App;
using Inkcart.Content;

namespace Inkcart.Game.Tests.Bot;

/// <summary>The self-playing player's and the recorder's options.</summary>
public class BotCommandLineTests
{
    /// <summary>
    /// A null error means that parsing must succeed with the bot on. The "1" row matters because
    /// Enum.TryParse accepts digits, while a policy has to be given by name.
    /// </summary>
    [Theory]
    [InlineData("--bot", null)]
    [InlineData("--bot --bot-policy letgo --bot-buy affordable", null)]
    [InlineData("--bot --bot-policy fast", "--bot-policy must be")]
    [InlineData("--bot --bot-policy 1", "--bot-policy must be")]
    [InlineData("--bot --bot-buy", "--bot-buy must be")]
    [InlineData("--bot-policy hold", "need --bot")]
    [InlineData("--record", "--record needs a file")]
    public void OptionsAreReadOrRefusedWithOneLine(string args, string? error)
    {
        // Splitting on single spaces means that no argument in a row can itself contain one.
        var o = AppOptions.Parse(args.Split(' '), out var message);
        if (error == null)
        {
            Assert.NotNull(o);
            Assert.True(o!.Bot);
            return;
        }
        Assert.Null(o);
        Assert.Contains(error, message);
    }

    [Fact]
    public void TheBotAndAScriptCannotBothDrive()
    {
        // This creates a real, empty file, which is why it is deleted in the finally block.
        var script = Path.GetTempFileName();
        try
        {
            Assert.Null(AppOptions.Parse(new[] { "--bot", "--script", script }, out var message));
            Assert.Contains("--bot and --script", message);
            // The same path is read and written here, so recording would destroy the script being
            // played.
            Assert.Null(AppOptions.Parse(new[] { "--script", script, "--record", script }, out message));
            Assert.Contains("overwrite", message);
            var o = AppOptions.Parse(new[] { "--bot", "--bot-policy", "reverse" }, out _)!;
            Assert.Equal(BotPolicy.reverse, o.BotPolicy);
        }
        finally
        {
            File.Delete(script);
        }
    }
}
