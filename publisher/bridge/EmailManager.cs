namespace Inkcart.Publisher;

/// <summary>
/// The support e-mail label: every time it is enabled it asks the host for the address part; the
/// answer "-1" hides it, any other is shown as "客服邮箱：" + part + <see cref="DomainSuffix"/>.
/// </summary>
public sealed class EmailManager : Behaviour
{
    public const string ObjectName = "KX_EmailManager";
    public const string Caption = "客服邮箱：";

    /// <summary>The domain the host's address part is completed with (a scene value).</summary>
    public string DomainSuffix = "@inkcart.example";

    public Label? EmailNum;
    public string TestValue = "1234567890";

    protected override void OnEnable()
    {
        SetEmail(gameObject.name, nameof(setEmail), TestValue);
        var button = GetComponent<Button>();
        if (button != null) button.enabled = false; // the label takes no taps
    }

    public void SetEmail(string EmailManagerName, string SetMethod, string testValue) => ShowAD("SetEmail", EmailManagerName, SetMethod, testValue);

    [MessageReceiver]
    public void setEmail(string? value)
    {
        if (value == ServiceButton.HiddenAnswer)
        {
            Debug.Log("隐藏" + gameObject.name);
            gameObject.SetActive(false);
            return;
        }
        if (EmailNum != null) EmailNum.text = Caption + value + DomainSuffix;
    }

    public static void ShowAD(string ADName, string GameObjectName, string Method, string Value)
    {
        if (!KXHostActivity.TryCall(ADName, GameObjectName, Method, Value)) Debug.Log("接口：" + ADName + "()没有实现");
    }

    /// <summary>Set-up: name, a corner anchor 5 from the parent's left and top edges, and the label's look.</summary>
    public void Reset()
    {
        Debug.Log("邮箱检测器已就绪");
        if (gameObject.name != ObjectName)
        {
            gameObject.name = ObjectName;
            Debug.Log("邮箱管理器名字已重置");
        }
        if (gameObject.rectTransform is { } r)
        {
            r.anchorMin = r.anchorMax = new Vector2(0f, 1f);
            r.pivot = new Vector2(0f, 1f);
            r.anchoredPosition = new Vector2(5f, -5f);
            r.sizeDelta = Vector2.Zero;
        }
        if (EmailNum != null) return;
        EmailNum = gameObject.GetComponentInChildren<Label>(true);
        if (EmailNum == null) return;
        EmailNum.color = new Color(0.5f, 0.5f, 0.5f, 1f);
        EmailNum.text = Caption + TestValue + DomainSuffix;
        EmailNum.fontStyle = FontStyle.Bold;
        EmailNum.alignment = TextAnchor.UpperLeft;
        EmailNum.wrap = false;
        EmailNum.fontSize = 20;
        if (EmailNum is StyledLabel styled && styled.outlineWidth <= 0f)
        {
            styled.outlineColor = Color.white;
            styled.outlineWidth = 2f;
        }
    }
}
