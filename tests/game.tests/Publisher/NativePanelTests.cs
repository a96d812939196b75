/*
 * Runs the native-ad test panel frame by frame on a fresh TestWorld. The constructor registers and
 * loads the scene "panels", which must happen before Made asks for the manager. Made then fixes
 * the curve and the slide time, so that each test can work out the expected size from the number
 * of frames stepped. The popup diagnostics go through ADTools and are read back from the same
 * panel's text.
 */
using Inkcart.Content;
using Inkcart.Publisher;

namespace Inkcart.Game.Tests.Publisher;

/// <summary>The native-ad test panel's slides, its single instance and the popup diagnostics.</summary>
public sealed class NativePanelTests : IDisposable
{
    private readonly TestWorld world = new();

    public NativePanelTests()
    {
        SceneManager.Register("panels", 1, PublisherScene.RegisterTestCanvas);
        SceneManager.LoadSceneNow("panels");
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Ease.Linear makes the size proportional to the elapsed time, which the size formula in the
    /// opening test relies on. One frame is stepped before the manager is handed out.
    /// </summary>
    private static NativeTestManager Made(float animaTime)
    {
        NativeTestManager.initNativeTestManager();
        var m = NativeTestManager.Instance!;
        m.OpenCurve = Ease.Linear;
        m.AnimaTime = animaTime;
        TestWorld.Step();
        return m;
    }

    [Fact]
    public void AnOpeningFollowsItsCurveFrameByFrameAndEndsOpenAtFullSize()
    {
        var m = Made(0.5f);
        Assert.Equal(m.initSize, m.CurrentSize);
        NativeTestManager.ShowTestNative("hello");
        TestWorld.Step(6);
        // Six frames are 0.1 s, a fifth of the 0.5 s slide, so a fifth of popSize has been added.
        Assert.Equal(m.initSize + m.popSize * (6 * TestWorld.FrameTime / 0.5f), m.CurrentSize, 2);
        // 36 frames in all are 0.6 s, past the end of the slide.
        TestWorld.Step(30);
        Assert.True(m._openPanel);
        Assert.Equal(m.initSize + m.popSize, m.CurrentSize);
        Assert.Equal("hello", m._infoText!.text);

        NativeTestManager.ShowTestNative(); // open already: only the text changes, back to the template's
        Assert.Equal("原生广告测试面板", m._infoText.text);
        Assert.Single(Runtime.AllObjects, o => o.GetComponent<NativeTestManager>() != null && !o.IsTemplate);
    }

    [Fact]
    public void ACloseWhileOpeningStopsWhereItIsAndTheToggleStillWorks()
    {
        var m = Made(0.5f);
        NativeTestManager.ShowTestNative("x");
        // Ten frames are about 0.17 s, so the close lands a third of the way through the slide.
        TestWorld.Step(10);
        m.ClosePanel();
        float stoppedAt = m.CurrentSize;
        TestWorld.Step(60);
        Assert.Equal(stoppedAt, m.CurrentSize);
        Assert.False(m._openPanel);
        Assert.False(m.PanelInAnimal);
        // The stopped panel counts as closed, so the toggle opens it; 40 frames outlast a full 0.5
        // s slide.
        m.ChangePanelState();
        TestWorld.Step(40);
        Assert.True(m._openPanel);
    }

    [Fact]
    public void WithNoSlideTimeThePanelJumpsToItsEnd()
    {
        var m = Made(0f);
        NativeTestManager.ShowTestNative("x");
        TestWorld.Step(2);
        Assert.Equal(m.initSize + m.popSize, m.CurrentSize);
        m.ClosePanel();
        TestWorld.Step(2);
        Assert.Equal(m.initSize, m.CurrentSize);
    }

    [Fact]
    public void ThePopupReportNamesTheObjectUnlessItIsSuppressed()
    {
        var m = Made(0f);
        ADTools.PressButton("Shop");
        Assert.Equal("触发弹窗的对象名称为：Shop", m._infoText!.text);
        // A name in pressedBtnName keeps its press out of the report, so the text still names
        // Shop.
        ADTools.pressedBtnName.Add("Quiet");
        ADTools.PressButton("Quiet");
        Assert.Equal("触发弹窗的对象名称为：Shop", m._infoText.text);
        ADTools.PressButtonFinish("Quiet");
        ADTools.PressButton();
        Assert.Equal("触发弹窗的对象名称为：UnKnowObject", m._infoText.text);
    }
}
