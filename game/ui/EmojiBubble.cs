namespace Inkcart.Game;

/// <summary>
/// The speech bubble over the opponent after a bout: it moves onto the opponent's seat and shows a
/// face picked at random, upset after the player's win, gloating after a loss. It stays upright
/// while the seat tumbles.
/// </summary>
public sealed class EmojiBubble : Behaviour
{
    [SerializeField] internal Sprite[] winEmojis = Array.Empty<Sprite>();
    [SerializeField] internal Sprite[] loseEmojis = Array.Empty<Sprite>();
    [SerializeField] internal SpriteRenderer? emoji;

    public void Bind(Sprite[] onWin, Sprite[] onLose, SpriteRenderer face)
    {
        winEmojis = onWin;
        loseEmojis = onLose;
        emoji = face;
    }

    protected override void OnEnable()
    {
        var gc = GameController.inst;
        if (!gc.IsAlive()) return;
        if (gc!.State == GameController.States.win) Win();
        else if (gc.State == GameController.States.gameover) Lose();
    }

    public void Win() => Perch(winEmojis);

    public void Lose() => Perch(loseEmojis);

    private void Perch(Sprite[] faces)
    {
        var seat = GameController.inst.OrNull()?.currEnemy?.enemy.OrNull()?.seat;
        if (seat.IsAlive())
        {
            transform.SetParent(seat!.transform, true);
            transform.localPosition = Vector3.Zero;
        }
        if (emoji != null && faces.Length > 0) emoji.sprite = faces[Random.Range(0, faces.Length)];
    }

    protected override void LateUpdate() => transform.rotation = Quaternion.Identity;
}
