/*
 * Runs camera field-of-view and slider tweens through simulated frames and checks the values they
 * leave behind, with xUnit building a new instance, and so calling Frames.Fresh, for each test.
 */
using Inkcart.Engine.Tests.Core;

namespace Inkcart.Engine.Tests.Tweening;

public class CameraSliderTweenTests
{
    private const float Dt = 0.125f;

    public CameraSliderTweenTests() => Frames.Fresh();

    [Fact]
    public void FieldOfViewReachesItsTargetAndZeroDurationLandsAtTheNextUpdate()
    {
        var cam = new GameObject("Cam").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        Tweens.FieldOfView(cam, 40f, 0.5f).SetEase(Ease.Linear);
        Frames.Run(2, Dt);
        // Two steps of 0.125 s are half of the 0.5 s duration, so the linear value is 60 + (40 -
        // 60) * 0.5 = 50.
        Assert.Equal(50f, cam.fieldOfView, 3);
        Frames.Run(2, Dt);
        Assert.Equal(40f, cam.fieldOfView);
        Tweens.FieldOfView(cam, 3f, 0f);
        Assert.Equal(40f, cam.fieldOfView);
        Frames.Run(1, Dt);
        Assert.Equal(3f, cam.fieldOfView);
    }

    [Fact]
    public void SliderValueTweenNotifiesListenersAndStopsWithTheSlider()
    {
        var slider = GameObject.CreateUI("InkPot", null).AddComponent<Slider>();
        slider.maxValue = 10f;
        slider.value = 2f;
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);
        Tweens.SliderValue(slider, 6f, 1f).SetEase(Ease.InQuad);
        Frames.Run(8, Dt);
        Assert.Equal(6f, slider.value);
        Assert.Equal(6f, heard[^1]);
        Assert.True(heard.Count >= 7);

        var tw = Tweens.SliderValue(slider, 10f, 1f);
        // Destroys just the Slider component. The tween has to end by itself, without an error
        // from writing to a dead target.
        EngineObject.Destroy(slider);
        Frames.Run(8, Dt);
        Assert.False(tw.IsActive);
        Assert.Empty(Frames.Errors());
    }
}
