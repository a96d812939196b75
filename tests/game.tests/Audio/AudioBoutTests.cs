/*
 * Plays the scripted bout for three seeds with a recording device installed and then checks the
 * list of clips that started. The winner and the way a bout is decided are not fixed, so the test
 * reads them from the final state and the logged decision and picks the expected sounds from
 * those.
 */
using Inkcart.Content;

namespace Inkcart.Game.Tests.Audio;

/// <summary>The committed bout script on the real game scene, listened to: every moment of a bout sounds.</summary>
public sealed class AudioBoutTests : IDisposable
{
    private readonly TestWorld world = new(seed: 3);
    private readonly RecordingAudioDevice device = new();

    public AudioBoutTests() => AudioSystem.Device = device;

    public void Dispose()
    {
        // Input and audio devices are static, so both are reset and neither reaches the next test.
        Input.device = null;
        AudioSystem.Device = new NullAudioDevice();
        world.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AScriptedBoutIsHeardFromTheFirstStrokeToItsDecision(int seed)
    {
        TestWorld.PlayBoutScript(seed);
        TestWorld.Step(2);

        var heard = device.Started;
        int Count(string clip) => heard.Count(c => c == clip);
        // Single also checks that the bout logged exactly one decision.
        var decision = TestWorld.Decisions(TestWorld.Lines()).Single();
        bool won = GameController.inst!.State == GameController.States.win;

        Assert.True(Count(AudioSounds.Pen) >= 1, string.Join(", ", heard));
        Assert.True(Count(AudioSounds.Pop) >= 1);
        Assert.True(Count(AudioSounds.Click) >= 1);
        Assert.Equal(1, Count(AudioSounds.FightStart));
        Assert.Equal(1, Count(AudioSounds.Engine));
        // Whether a hit is light or heavy may differ between seeds, so either kind will do.
        Assert.True(Count(AudioSounds.HitLight) + Count(AudioSounds.HitHeavy) >= 1, string.Join(", ", heard));
        Assert.Equal(won ? 1 : 0, Count(AudioSounds.Win));
        Assert.Equal(won ? 0 : 1, Count(AudioSounds.Lose));
        // A headshot is a lance strike, so the strike must be heard; with another decision the
        // rider's fall must sound exactly once.
        if (decision.StartsWith("headshot", StringComparison.Ordinal)) Assert.True(Count(AudioSounds.LanceHit) >= 1, string.Join(", ", heard));
        else Assert.Equal(1, Count(AudioSounds.RiderFall));
        Assert.Equal(1, Count(AudioSounds.MusicFile));
        Assert.DoesNotContain(AudioSounds.Engine, device.Sounding);
    }
}
