namespace Inkcart.Publisher;

/// <summary>
/// A service entry that asks the host, every time it is enabled, whether it is to be shown (the host
/// answers through <c>set…</c> on this object; "-1" hides it) and forwards a press to the host page.
/// </summary>
public abstract class ServiceButton : Behaviour, IPointerDownHandler
{
    /// <summary>The host's answer that hides the control.</summary>
    public const string HiddenAnswer = "-1";

    public string TestValue = "1";

    /// <summary>Host method of the visibility question ("SetPolicy").</summary>
    protected abstract string QuestionMethod { get; }

    /// <summary>This object's receiver of the answer ("setPolicy").</summary>
    protected abstract string AnswerMethod { get; }

    /// <summary>Host method that opens the page ("Policy").</summary>
    protected abstract string PageMethod { get; }

    protected override void OnEnable() => KXADManager.ShowAD(QuestionMethod, gameObject.name, AnswerMethod, TestValue);

    public void OnPointerDown(PointerEventData eventData) => ShowAD(PageMethod);

    /// <summary>The host's answer: "-1" hides the control; anything else leaves it.</summary>
    protected void Answer(string? value)
    {
        if (value != HiddenAnswer) return;
        Debug.Log("隐藏" + gameObject.name);
        gameObject.SetActive(false);
    }

    public static void ShowAD(string ADName) => KXADManager.ShowAD(ADName);

    public static void ShowAD(string ADName, string GameObjectName, string Method, string Value) => KXADManager.ShowAD(ADName, GameObjectName, Method, Value);

    /// <summary>Set-up: the fixed object name and the child label's caption, with their log lines.</summary>
    protected void ResetAs(string objectName, string ready, string renamed, string caption, string captionLog)
    {
        Debug.Log(ready);
        if (gameObject.name != objectName)
        {
            gameObject.name = objectName;
            Debug.Log(renamed);
        }
        var label = gameObject.GetComponentInChildren<Label>(true);
        if (label == null) return;
        label.text = caption;
        Debug.Log(captionLog);
    }
}
