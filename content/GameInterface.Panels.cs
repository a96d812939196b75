using Inkcart.Game;
using Inkcart.Publisher;
using static Inkcart.Content.GameInterfaceKit;

namespace Inkcart.Content;

public static partial class GameInterface
{
    /// <summary>Seconds a world-space emoji sits above its seat, world units.</summary>
    public const float EmojiHeight = 1.7f;

    /// <summary>Sorting order of the emoji bubble over the carts.</summary>
    public const int EmojiOrder = 60;

    /// <summary>
    /// Settings: the sound switch (the game's sound effects), the music toggle and its volume steps,
    /// and a close control. The privacy entry has nothing to open on the desktop and stays hidden.
    /// </summary>
    private static GameObject BuildSettingsLayer(Transform root, UIManager ui)
    {
        var layer = Stretch("SettingsLayer", root);
        var t = layer.transform;
        Veil(t);
        var panel = Panel("Panel", t, Center, new Vector2(0f, -20f), new Vector2(860f, 820f), Cream, 60f);
        Ribbon("Heading", t, "SETTINGS", Blue, new Vector2(0f, 400f), 560f, TitleSize - 16);
        Btn("CloseButton", panel.transform, TopRight, new Vector2(-10f, -10f), new Vector2(110f, 110f), Red, "X", ui.HideSettings, textSize: CaptionSize);

        var p = panel.transform;
        SwitchingIcon(Icon("SoundIcon", p, "icons/sound", Left, new Vector2(110f, 200f), 100f), "icons/sound", "icons/sound_off", () => AudioManager.soundEnable);
        Text("SoundText", p, "SOUND", CaptionSize, Ink, Left, new Vector2(330f, 200f), new Vector2(300f, 90f), TextAnchor.MiddleLeft);
        var sw = Switch("SoundSwitch", p, new Vector2(-170f, 200f));
        sw.gameObject.GetComponent<Button>()!.onClick.AddListener(ui.SetSoundSwitch);
        ui.btnSwitchSound = sw;

        var musicIcon = Icon("MusicIcon", p, "icons/music", Left, new Vector2(110f, 30f), 100f);
        Text("MusicText", p, "MUSIC", CaptionSize, Ink, Left, new Vector2(330f, 30f), new Vector2(300f, 90f), TextAnchor.MiddleLeft);
        var music = MusicToggle("MusicToggle", p, new Vector2(-170f, 30f));
        SwitchingIcon(musicIcon, "icons/music", "icons/music_off", () => music.isOn);

        var volume = Node("Volume", p, Center, new Vector2(0f, -150f), new Vector2(640f, 60f));
        Paint(Stretch("Back", volume.transform), new Color(0.17f, 0.13f, 0.25f, 0.25f), 30f);
        var area = Stretch("Fill Area", volume.transform, 6f);
        var fill = Stretch("Fill", area.transform);
        Paint(fill, Green, 24f);
        // The slider stretches its handle over its own height: 24 more makes the knob round.
        var handle = Node("Handle", volume.transform, Left, Vector2.Zero, new Vector2(84f, 24f));
        Paint(Stretch("Rim", handle.transform, -5f), Ink, 47f);
        Paint(Stretch("Knob", handle.transform), Color.white, 42f, raycast: true);
        var slider = volume.AddComponent<Slider>();
        slider.minValue = 0f;
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.SetValueWithoutNotify(6f); // the music setting puts the stored step here when music plays
        Paint(volume, Color.clear, 0f, raycast: true);
        // The volume caption is the music setting's own text; the English heading stands beside it.
        Text("VolumeHeading", p, "MUSIC VOLUME", SmallSize, Ink, Center, new Vector2(-170f, -230f), new Vector2(320f, 60f), TextAnchor.MiddleRight);
        var volumeText = Text("VolumeText", p, KX_MusicSetting.VolumeCaption + "6", SmallSize, Muted, Center, new Vector2(130f, -230f), new Vector2(240f, 60f), TextAnchor.MiddleLeft);
        var setting = panel.AddComponent<KX_MusicSetting>();
        setting.Bind(music, slider, volumeText);

        var privacy = Btn("GDPRButton", p, Bottom, new Vector2(0f, 90f), new Vector2(420f, 110f), Muted, "PRIVACY", ui.OpenPrivacy, textSize: SmallSize);
        privacy.gameObject.SetActive(false);
        ui.settings_GDPRBtn = privacy.gameObject;
        ServiceControls.BuildSettingsCard(t);
        Text("Version", p, "VERSION " + Application.version, SmallSize - 14, Muted, Bottom, new Vector2(0f, 30f), new Vector2(500f, 40f));
        return layer;
    }

    /// <summary>Makes an icon show <paramref name="on"/> or <paramref name="off"/> as <paramref name="isOn"/> says.</summary>
    private static void SwitchingIcon(Image icon, string on, string off, Func<bool> isOn)
    {
        var state = icon.gameObject.AddComponent<StateIcon>();
        state.image = icon;
        state.onSprite = Art(on);
        state.offSprite = Art(off);
        state.isOn = isOn;
    }

    /// <summary>An on/off switch: a green track with the knob right while on, a grey one with the knob left while off.</summary>
    private static SwitchBtn Switch(string name, Transform parent, Vector2 posFromRight)
    {
        var go = Node(name, parent, Right, posFromRight, new Vector2(200f, 100f));
        SwitchLook(go.transform, SwitchBtn.OnChildName, true);
        SwitchLook(go.transform, SwitchBtn.OffChildName, false);
        Paint(go, Color.clear, 0f, raycast: true);
        go.AddComponent<Button>();
        return go.AddComponent<SwitchBtn>();
    }

    private static GameObject SwitchLook(Transform parent, string name, bool on)
    {
        var look = Stretch(name, parent);
        Paint(Stretch("Rim", look.transform, -5f), Ink, 55f);
        Paint(Stretch("Track", look.transform), on ? Green : Muted, 50f);
        Paint(Node("Knob", look.transform, on ? Right : Left, new Vector2(on ? -50f : 50f, 0f), new Vector2(80f, 80f)), Color.white, 40f);
        return look;
    }

    /// <summary>The music toggle, drawn like the sound switch; its on-look is the toggle's graphic.</summary>
    private static Toggle MusicToggle(string name, Transform parent, Vector2 posFromRight)
    {
        var go = Node(name, parent, Right, posFromRight, new Vector2(200f, 100f));
        SwitchLook(go.transform, "Off", false);
        var on = SwitchLook(go.transform, "On", true);
        Paint(go, Color.clear, 0f, raycast: true);
        var toggle = go.AddComponent<Toggle>();
        toggle.graphic = on.transform.Find("Track")!.gameObject.GetComponent<Image>();
        // The whole on-look follows the toggle, not just its track.
        toggle.onValueChanged.AddListener(v => on.SetActive(v));
        on.SetActive(toggle.isOn);
        return toggle;
    }

    /// <summary>
    /// The pause card: a veil that takes every pointer, the heading and four controls (resume,
    /// restart, settings, quit). The menu itself sits on the canvas, which is always active, with a
    /// small pause control at the top right for where P is not the pause key. Built before the
    /// settings and the exit question, which open over it.
    /// </summary>
    private static PauseMenu BuildPauseLayer(Transform root, UIManager ui)
    {
        var menu = root.gameObject.AddComponent<PauseMenu>();
        var layer = Stretch("PauseLayer", root);
        var t = layer.transform;
        Veil(t);
        var panel = Panel("Panel", t, Center, new Vector2(0f, -40f), new Vector2(760f, 900f), Cream, 60f);
        Ribbon("Heading", t, "PAUSED", Violet, new Vector2(0f, 420f), 560f, TitleSize - 16);
        var p = panel.transform;
        Btn("ResumeButton", p, Center, new Vector2(0f, 230f), new Vector2(600f, 160f), Green, "RESUME", menu.Resume, "icons/next", textSize: CaptionSize + 8);
        Btn("PauseRestartButton", p, Center, new Vector2(0f, 40f), new Vector2(600f, 140f), Blue, "RESTART LEVEL", menu.RestartLevel, "icons/restart", textSize: CaptionSize);
        Btn("PauseSettingsButton", p, Center, new Vector2(0f, -130f), new Vector2(600f, 140f), Violet, "SETTINGS", menu.OpenSettings, "icons/gear", textSize: CaptionSize);
        Btn("PauseQuitButton", p, Center, new Vector2(0f, -300f), new Vector2(600f, 140f), Red, "QUIT GAME", menu.Quit, textSize: CaptionSize);
        layer.SetActive(false);
        menu.card = layer;

        var button = Btn("PauseButton", root, TopRight, new Vector2(-50f, -45f), new Vector2(80f, 80f), Muted, null, menu.Pause, "icons/pause");
        button.gameObject.SetActive(false);
        menu.pauseButton = button.gameObject;
        return menu;
    }

    /// <summary>The exit confirmation opened by the back key.</summary>
    private static GameObject BuildExitLayer(Transform root, UIManager ui)
    {
        var layer = Stretch("ExitLayer", root);
        var t = layer.transform;
        Veil(t);
        var exit = layer.AddComponent<ExitPanel>();
        var panel = Panel("Panel", t, Center, Vector2.Zero, new Vector2(820f, 520f), Cream, 60f);
        Text("Question", panel.transform, "LEAVE THE GAME?", CaptionSize + 6, Ink, Center, new Vector2(0f, 130f), new Vector2(760f, 100f));
        Btn("QuitButton", panel.transform, Center, new Vector2(-190f, -100f), new Vector2(330f, 150f), Red, "QUIT", () =>
        {
            ui.onClickExitGameBtn();
            KXADManager.ZorviExit();
            exit.SureClick();
        }, textSize: CaptionSize);
        Btn("StayButton", panel.transform, Center, new Vector2(190f, -100f), new Vector2(330f, 150f), Green, "STAY", ui.onCancelExitGameBtn, textSize: CaptionSize);
        return layer;
    }

    /// <summary>The floating tips' manager and its tip template (a dark pill with a caption).</summary>
    private static void BuildFloatTips(Transform root)
    {
        var host = Node("FloatTips", root, Center, new Vector2(0f, 200f), new Vector2(10f, 10f));
        var tips = host.AddComponent<FloatTipManager>();
        using (Templates.BeginAuthoring())
        {
            var tip = GameObject.CreateUI("Tip", null);
            var r = tip.rectTransform!;
            r.sizeDelta = new Vector2(640f, 120f);
            Paint(tip, Pill, 60f);
            Caption("Text", tip.transform, "", CaptionSize, Color.white, Center, new Vector2(0f, 4f), new Vector2(620f, 110f), outline: 5f);
            tip.SetActive(false);
            tips.prefabTip = tip;
        }
    }

    /// <summary>The world-space emoji bubble: a white rounded bubble with a face, above the seat it perches on.</summary>
    private static GameObject BuildEmojiBubble()
    {
        var root = new GameObject("EmojiBubble");
        root.SetActive(false); // the controller shows it after a bout; it then perches on the opponent
        var bubble = new GameObject("Bubble");
        bubble.transform.SetParent(root.transform, false);
        bubble.transform.localPosition = new Vector3(0f, EmojiHeight, -0.5f);
        var back = bubble.AddComponent<SpriteRenderer>();
        back.sprite = Sprite.RoundedRect(130, 130, 40f);
        back.color = Color.white;
        back.sortingOrder = EmojiOrder;
        var face = new GameObject("Face");
        face.transform.SetParent(bubble.transform, false);
        face.transform.localPosition = new Vector3(0f, 0f, -0.1f);
        var sr = face.AddComponent<SpriteRenderer>();
        sr.sortingOrder = EmojiOrder + 1;
        var e = root.AddComponent<EmojiBubble>();
        e.Bind(
            new[] { Art("icons/emoji_angry"), Art("icons/emoji_cry"), Art("icons/emoji_dizzy") },
            new[] { Art("icons/emoji_laugh"), Art("icons/emoji_wink"), Art("icons/emoji_cool") },
            sr);
        return root;
    }
}
