namespace Inkcart.Publisher;

/// <summary>A control marker whose press does nothing; its class-level request calls the host by method name.</summary>
public sealed class OV_ClickAD : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) { }

    public static void ShowAD(string ADName)
    {
        if (!KXHostActivity.TryCall(ADName)) Debug.Log("接口：" + ADName + "没有实现。");
    }
}
