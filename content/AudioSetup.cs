using Inkcart.Game;

namespace Inkcart.Content;

/// <summary>
/// Puts the game's sound manager, the publisher's music manager and the level's sound bindings into
/// the scene being built. The two managers survive scene loads: on a reload the copies built here
/// remove themselves at creation, and the bindings (a level object) are made anew for the new level.
/// </summary>
public static class AudioSetup
{
    public const string ManagerName = "AudioManager";
    public const string BindingsName = "AudioBindings";

    /// <summary>Music volume until a music settings control applies the stored step (the default step, 6 of 10).</summary>
    public const float MusicSourceVolume = 0.6f;

    /// <summary>
    /// Linear gain of the effects group. A bout's decision stacks the stinger, the strike, a break
    /// and an impact in one frame over the music; at full gain that sum peaks above full scale
    /// (about 1.2 with the music at step 6), at 0.7 it stays under 0.9.
    /// </summary>
    public const float EffectsVolume = 0.7f;

    /// <summary>The output group every sound of the table goes to.</summary>
    public static readonly AudioMixerGroup EffectsGroup = new("Effects") { volume = EffectsVolume };

    /// <summary>Builds the three objects; call it from a scene builder, after the objects the bindings watch (none in scenes without a level).</summary>
    public static void Build(Draw? draw = null, LevelManager? level = null)
    {
        // Filled in while inactive, so that the managers' creation sees their scene values.
        var managerObject = new GameObject(ManagerName);
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<AudioManager>();
        manager.mixerGroup = EffectsGroup;
        manager.sounds = AudioSounds.Create();
        managerObject.SetActive(true);

        var musicObject = new GameObject(KX_BgmManager.ObjectName);
        musicObject.SetActive(false);
        var music = musicObject.AddComponent<KX_BgmManager>();
        music.Reset();
        var source = music.Source!;
        source.playOnAwake = false;
        source.volume = MusicSourceVolume;
        music.backGroundMusic = AudioSounds.Clip(AudioSounds.MusicFile);
        musicObject.SetActive(true);

        var bindingsObject = new GameObject(BindingsName);
        bindingsObject.SetActive(false);
        var bindings = bindingsObject.AddComponent<AudioBindings>();
        bindings.draw = draw;
        bindings.level = level;
        bindingsObject.SetActive(true);
    }
}
