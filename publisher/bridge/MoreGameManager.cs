/*
 * Supplies the ServiceButton base with this entry's host method names, and hands the host's later
 * reply, which arrives as a message to setMoreGame, on to Answer.
 */
namespace Inkcart.Publisher;

/// <summary>The more-games entry: shown unless the host answers "-1"; a press opens the host's page.</summary>
public sealed class MoreGameManager : ServiceButton
{
    public const string ObjectName = "KX_MoreGameManager";

    protected override string QuestionMethod => "SetMoreGame";
    protected override string AnswerMethod => nameof(setMoreGame);
    protected override string PageMethod => "MoreGame";

    public void MoreGame() => ShowAD(PageMethod);

    public void SetMoreGame(string MoreGameManagerName, string SetMethod, string testValue) => ShowAD(QuestionMethod, MoreGameManagerName, SetMethod, testValue);

    /// <summary>
    /// Differs from SetMoreGame only in the case of its first letter: that one asks the host, this
    /// one receives the reply.
    /// </summary>
    [MessageReceiver]
    public void setMoreGame(string? value) => Answer(value);

    public void Reset() => ResetAs(ObjectName, "更多精彩检测器已就绪", "更多精彩管理器名字已重置", "更多精彩", "更多精彩按钮文案已重置为“更多精彩”");
}
