namespace Inkcart.Publisher;

/// <summary>
/// The log-out entry "KX_LogOutButton": a click asks the host to clear the player's data. The host
/// (not this control) asks the player to confirm and sets the data aside; its answer changes nothing here.
/// </summary>
public sealed class CleanPackageData : Behaviour
{
    public const string LogOutButton_Name = "KX_LogOutButton";
    public const string Caption = "注销账号";

    protected override void Start() => GetComponent<Button>()?.onClick.AddListener(CleanAndroidPackageData);

    public void CleanAndroidPackageData()
    {
        if (!KXHostActivity.TryCall("CleanPackageData"))
            Debug.Log("CleanPackageData\n如果游戏内有需要因此清理的游戏数据，请回调(\"" + LogOutButton_Name + "\",\"CleanPackageCallBack\",\"\")");
    }

    [MessageReceiver]
    public void CleanPackageCallBack() { }

    public void Reset()
    {
        gameObject.name = LogOutButton_Name;
        var label = gameObject.GetComponentInChildren<Label>(true);
        if (label != null) label.text = Caption;
    }
}
