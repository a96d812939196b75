/*
 * Supplies the host method names to the base button, which on enabling sends the question with
 * this object's name and the receiver's name.
 */
namespace Inkcart.Publisher;

/// <summary>The privacy-policy entry: shown unless the host answers "-1"; a press opens the host's notice.</summary>
public sealed class PolicyManager : ServiceButton
{
    public const string ObjectName = "KX_PolicyManager";

    protected override string QuestionMethod => "SetPolicy";
    protected override string AnswerMethod => nameof(setPolicy);
    protected override string PageMethod => "Policy";

    public void Policy() => ShowAD(PageMethod);

    public void SetPolicy(string PolicyManagerName, string SetMethod, string testValue) => ShowAD(QuestionMethod, PolicyManagerName, SetMethod, testValue);

    /// <summary>
    /// Messages reach only methods carrying this attribute; after "-1" deactivates the object, the
    /// question is repeated only on re-enabling.
    /// </summary>
    [MessageReceiver]
    public void setPolicy(string? value) => Answer(value);

    public void Reset() => ResetAs(ObjectName, "隐私政策检测器已就绪", "隐私政策管理器名字已重置", "隐私政策", "隐私政策按钮文案已重置为“隐私政策”");
}
