namespace Inkcart.Publisher;

/// <summary>Popup diagnostics: reports through the test panel which object triggered a popup, unless its report is suppressed.</summary>
public static class ADTools
{
    public const string UnknownObject = "UnKnowObject";

    private static bool _isInited;

    /// <summary>Names whose popup report is suppressed.</summary>
    public static List<string> pressedBtnName = new();

    static ADTools() => Runtime.RegisterReset(() =>
    {
        pressedBtnName.Clear();
        _isInited = false;
    });

    public static void InitTools()
    {
        pressedBtnName.Clear();
        _isInited = true;
    }

    public static void PressButton(string _name)
    {
        if (!_isInited) InitTools();
        if (!pressedBtnName.Contains(_name)) NativeTestManager.ShowTestNative("触发弹窗的对象名称为：" + _name);
    }

    public static void PressButton() => PressButton(UnknownObject);

    public static void PressButtonFinish(string _name)
    {
        if (!_isInited) InitTools();
        pressedBtnName.Remove(_name);
    }

    public static void PressButtonFinish() => PressButtonFinish(UnknownObject);
}
