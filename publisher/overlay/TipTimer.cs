using System.Collections;
using System.Globalization;

namespace Inkcart.Publisher;

/// <summary>
/// A simple timed tip: its first child is the tip panel, shown after <see cref="FirstDelay"/> s and
/// then every <see cref="RepeatDelay"/> s of game time, whose confirm button unlocks after a 3-2-1
/// countdown and then shows the overlay's pause panel with "继续游戏".
/// </summary>
public sealed class TipTimer : Behaviour
{
    public const float FirstDelay = 60f;
    public const float RepeatDelay = 48f;
    public const int CountdownSeconds = 3;
    public const string ConfirmText = "确认";

    private GameObject? TipPanel;
    public Button? Confirm_btn;
    private Label? Confirm_Text;

    protected override void Start()
    {
        TipPanel = transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
        Confirm_Text = Confirm_btn.OrNull()?.gameObject.GetComponentInChildren<Label>(true);
        TipPanel.OrNull()?.SetActive(false);
        Confirm_btn.OrNull()?.onClick.AddListener(OnConfirm);
        Invoke(nameof(ShowTip), FirstDelay);
    }

    public void ShowTip()
    {
        TipPanel.OrNull()?.SetActive(true);
        if (Confirm_btn != null) Confirm_btn.interactable = false;
        StartCoroutine(Countdown());
        Invoke(nameof(ShowTip), RepeatDelay);
    }

    private IEnumerator Countdown()
    {
        for (int i = CountdownSeconds; i >= 1; i--)
        {
            if (Confirm_Text != null) Confirm_Text.text = i.ToString(CultureInfo.InvariantCulture);
            yield return new WaitForSeconds(1f);
        }
        if (Confirm_Text != null) Confirm_Text.text = ConfirmText;
        if (Confirm_btn != null) Confirm_btn.interactable = true;
    }

    private void OnConfirm()
    {
        if (KX_CanvasController.HasPauseListeners) KX_CanvasController.RaisePause(KX_CanvasController.ContinueGameText);
        TipPanel.OrNull()?.SetActive(false);
    }
}
