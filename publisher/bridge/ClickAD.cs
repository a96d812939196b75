namespace Inkcart.Publisher;

/// <summary>A control that asks the host for an ad after every (<see cref="弹出广告的点击次数"/> + 1)-th press.</summary>
public sealed class ClickAD : Behaviour, IPointerDownHandler
{
    public ADClass _adtype = ADClass.ShowADOnAnyWhere;
    public int 弹出广告的点击次数;
    private int ClickTime;

    public void OnPointerDown(PointerEventData eventData)
    {
        ClickTime++;
        if (ClickTime > 弹出广告的点击次数)
        {
            ClickTime = 0;
            ShowAD();
        }
    }

    /// <summary>The host method named after the ad type itself ("ShowTestTable", "ShowOV"); a failure is silent.</summary>
    public void ShowAD() => KXHostActivity.TryCall(_adtype.ToString());
}
