/*
 * Plays levels of the game scene with a recording device in place of real audio and checks sounds
 * by clip name. Started on the device lists what has begun so far, while Sounding lists what is
 * playing now. A test loads the scene, causes a moment such as a hit, a coin gain or a win, and
 * steps the world so that the sound code can react before anything is counted. The device sits in
 * a static property of AudioSystem, so the constructor installs it and Dispose takes it out again.
 */
using Inkcart.Content;
using Inkcart.Game.Tests.Flow;

namespace Inkcart.Game.Tests.Audio;

/// <summary>The game scene's sound: what a player hears through a level, headless, by clip name.</summary>
public sealed class AudioBindingsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the
    /// device is installed.
    /// </summary>
    private readonly TestWorld world = new();
    private readonly RecordingAudioDevice device = new();

    public AudioBindingsTests() => AudioSystem.Device = device;

    public void Dispose()
    {
        // The static property outlives the test, so it is replaced to stop later sounds from going
        // to this test's recorder.
        AudioSystem.Device = new NullAudioDevice();
        world.Dispose();
    }

    /// <summary>
    /// Counts beginnings, not what is sounding, so a loop adds one however long it runs.
    /// </summary>
    private int Starts(string clip) => device.Started.Count(c => c == clip);

    // A stroke under the player's cart, from the left wheel to the right one, in world units.
    private static void DrawStroke(Draw draw)
    {
        // Seventeen points, 0.3 apart, run from x -4 to 0.8. The pointer is pressed on the first
        // and not released here, so the caller has to release it at the end point to finish the
        // stroke.
        for (int i = 0; i <= 16; i++)
        {
            draw.HandlePointer(new Vector2(-4f + 0.3f * i, -1.2f), pressed: i == 0, held: true, released: false);
            TestWorld.Step();
        }
    }

    [Fact]
    public void ALevelSoundsItsMomentsAndOnlyOneMusicLoopPlays()
    {
        var gc = FlowFixture.LoadGame();
        TestWorld.Step();
        Assert.Equal(new[] { AudioSounds.MusicFile }, device.Sounding);

        var draw = gc.drawSystem!;
        DrawStroke(draw);
        Assert.Contains(AudioSounds.Pen, device.Sounding);
        Assert.Equal(1, Starts(AudioSounds.Pen)); // one loop for the whole stroke

        draw.HandlePointer(new Vector2(0.8f, -1.2f), false, false, released: true);
        // Half a second leaves time for the pen loop to end and for the pops that follow the
        // stroke.
        TestWorld.StepSeconds(0.5f);
        Assert.DoesNotContain(AudioSounds.Pen, device.Sounding);
        Assert.True(Starts(AudioSounds.Pop) >= 1);

        // The search includes inactive objects, and Single fails if the scene holds no such button
        // or more than one.
        var fight = EngineObject.FindObjectsOfType<Button>(true).Single(b => b.gameObject.name == "FightButton");
        fight.OnPointerClick(new PointerEventData());
        TestWorld.Step();
        Assert.Equal(GameController.States.play, gc.State);
        Assert.Equal(1, Starts(AudioSounds.Click));
        Assert.Equal(1, Starts(AudioSounds.FightStart));
        Assert.Contains(AudioSounds.Engine, device.Sounding);

        var enemyPiece = gc.levelManager!.enemy!.pieces.First(p => p.alive);
        // The count is taken just before the hit, so a piece that broke earlier cannot spoil the
        // comparison.
        int breaks = Starts(AudioSounds.Break);
        // One more than the remaining hit points is sure to exceed what the piece has left.
        enemyPiece.Hit(enemyPiece.hp + 1f);
        TestWorld.Step();
        Assert.Equal(breaks + 1, Starts(AudioSounds.Break));

        gc.Coins += 10;
        TestWorld.Step();
        // Gain and loss get a step each, so both are seen as separate changes and only the gain
        // may sound.
        gc.Coins -= 5;
        TestWorld.Step();
        Assert.Equal(1, Starts(AudioSounds.Coin));

        gc.Win();
        TestWorld.Step();
        Assert.Equal(1, Starts(AudioSounds.Win));
        Assert.Equal(0, Starts(AudioSounds.Lose));
        Assert.DoesNotContain(AudioSounds.Engine, device.Sounding);
        // Win stinger and effects came and went, and the music loop is still the only one of its
        // kind.
        Assert.Single(device.Sounding, AudioSounds.MusicFile);
    }

    [Fact]
    public void ARestartDuringTheFightStopsTheEngineAndKeepsOneManagerOfEachKind()
    {
        var gc = FlowFixture.LoadGame();
        gc.StartFight();
        TestWorld.Step();
        Assert.Contains(AudioSounds.Engine, device.Sounding);

        gc.Restart();
        TestWorld.Step(2);

        Assert.DoesNotContain(AudioSounds.Engine, device.Sounding);
        // Inactive objects are searched too, so a second manager left behind by the reload would
        // fail here even if it were disabled.
        Assert.Single(EngineObject.FindObjectsOfType<AudioManager>(true));
        Assert.Single(EngineObject.FindObjectsOfType<KX_BgmManager>(true));
        Assert.Single(device.Sounding, AudioSounds.MusicFile);
        Assert.Equal(1, Starts(AudioSounds.MusicFile)); // the music ran on through the reload
        Assert.Equal(1, TestWorld.Lines().Count(l => l == "BGM 开启"));
    }

    [Fact]
    public void ALossSoundsTheLossStinger()
    {
        var gc = FlowFixture.LoadGame();
        gc.StartFight();
        TestWorld.Step();
        gc.Lose();
        TestWorld.Step();
        Assert.Equal(1, Starts(AudioSounds.Lose));
        Assert.Equal(0, Starts(AudioSounds.Win));
    }

    [Fact]
    public void TheSoundSwitchHoldsTheEffectsButNotThePublishersMusic()
    {
        FlowFixture.LoadGame();
        AudioManager.soundEnable = false;
        // A sound asked for directly while the switch is off is held back and starts once the
        // switch is on again.
        AudioManager.instance!.Play(AudioSounds.Click);
        TestWorld.Step();
        Assert.Equal(new[] { AudioSounds.MusicFile }, device.Sounding);
        AudioManager.soundEnable = true;
        TestWorld.Step();
        Assert.Contains(AudioSounds.Click, device.Sounding);
    }

    [Fact]
    public void MomentsPassedWhileTheSwitchIsOffDoNotSoundWhenItIsTurnedOn()
    {
        var gc = FlowFixture.LoadGame();
        AudioManager.soundEnable = false;
        gc.Coins += 10;
        gc.StartFight();
        TestWorld.Step();
        AudioManager.soundEnable = true;
        TestWorld.Step();

        // Unlike a direct Play, moments that the bindings spot while the switch is off are dropped
        // for good.
        Assert.Equal(0, Starts(AudioSounds.Coin) + Starts(AudioSounds.FightStart));
        Assert.Contains(AudioSounds.Engine, device.Sounding); // the loop picks up as soon as sound is back
    }

    [Fact]
    public void TheCannonsShotsAndACoinsFlightHaveTheirSounds()
    {
        var gc = FlowFixture.LoadGame(gamesWin: 9); // a boss level: dead enemy pieces pay coins
        gc.levelManager!.AddCannon(true);
        gc.StartFight();
        TestWorld.StepSeconds(1.6f);
        // An exact count ties this test to the cannon's timing: a change to its first shot or its
        // reload time can break it.
        Assert.Equal(1, Starts(AudioSounds.Cannon));

        // The coin is created and picked up by hand, so the sound does not depend on a piece dying
        // or a cart reaching it.
        var coin = EngineObject.Instantiate(FightSetup.CoinTemplate(), new Vector3(30f, 5f, 0f), Quaternion.Identity).GetComponent<Coin>()!;
        TestWorld.Step();
        coin.PickUp();
        TestWorld.Step();
        Assert.Equal(1, Starts(AudioSounds.CoinFly));
    }

    [Fact]
    public void ASavedRecordWithARaisedTrackLevelSoundsTheUpgradeOnce()
    {
        var gc = FlowFixture.LoadGame();
        gc.Coins += 5; // a save at the same levels: coins, no upgrade
        TestWorld.Step();
        Assert.Equal(0, Starts(AudioSounds.Upgrade));

        gc.upgradeManager!.lvlInk += 1; // saving takes the levels from the upgrade tracks
        gc.Save(null);
        // Several steps follow the save, because a sound repeated on each step would otherwise go
        // unnoticed.
        TestWorld.Step(3);

        Assert.Equal(1, Starts(AudioSounds.Upgrade));
    }

    [Fact]
    public void AButtonThatOutlivesTheLevelClicksOnceHoweverManyLevelsPassed()
    {
        FlowFixture.LoadGame();
        var kept = GameObject.CreateUI("KeptButton", null).AddComponent<Button>(); // made after the level
        // The button has to survive the restarts. If each new level hooked up its click once more,
        // a single press after three of them would start several clicks.
        EngineObject.DontDestroyOnLoad(kept.gameObject);
        for (int level = 0; level < 3; level++)
        {
            GameController.inst!.Restart();
            TestWorld.Step(2);
        }
        int before = Starts(AudioSounds.Click);
        kept.OnPointerClick(new PointerEventData());
        TestWorld.Step();

        Assert.Equal(before + 1, Starts(AudioSounds.Click));
    }

    [Fact]
    public void ARiderFallingOutOfTheArenaSoundsTheFallOnceAndTheStinger()
    {
        var gc = FlowFixture.LoadGame();
        gc.StartFight();
        TestWorld.Step(3);
        var seat = gc.levelManager!.enemy!.seat!;
        // Puts the enemy's seat well below the fall line, where it stays for the next three steps;
        // the fall must still be counted once.
        seat.transform.position = new Vector3(seat.transform.position.X, AudioBindings.FallOutY - 20f, 0f);
        TestWorld.Step(3);

        // The rider that fell is the enemy's, so the player wins and the win stinger sounds with
        // the fall.
        Assert.Equal(GameController.States.win, gc.State);
        Assert.Equal(1, Starts(AudioSounds.RiderFall));
        Assert.Equal(1, Starts(AudioSounds.Win));
    }
}
