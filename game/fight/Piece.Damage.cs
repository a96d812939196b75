namespace Inkcart.Game;

// Impacts, hit-point scaling and the coin of a dead enemy piece. The data model, Hit and the joint
// graph are in game/build/Piece.cs.
public partial class Piece
{
    /// <summary>Relative speed (world units/s) of an impact that counts as a full-strength hit.</summary>
    public const float FullStrengthImpactSpeed = 25f;

    /// <summary>Impact strengths (0..1) above which the medium and the strong effect play.</summary>
    public const float MediumImpactStrength = 0.2f;
    public const float StrongImpactStrength = 0.9f;

    /// <summary>Seconds of real time between an enemy piece's death and its turning into a coin.</summary>
    public const float MonetizeDelay = 1f;

    /// <summary>Seconds of real time between a coin's creation and its flight to the rider (unless it touched the player's cart first).</summary>
    public const float CoinPickUpDelay = 1f;

    /// <summary>Upward and sideways impulse (N·s) of a fresh coin.</summary>
    public const float CoinKickUp = 1f;
    public const float CoinKickSide = 0.5f;

    /// <summary>Wins per step of the hit-point scaling.</summary>
    public const int WinsPerHpStep = 5;

    /// <summary>Floor of scaled hit points.</summary>
    public const float MinScaledHp = 1f;

    /// <summary>Impact strength of a collision: relative speed over <see cref="FullStrengthImpactSpeed"/>, capped at 1.</summary>
    public static float ImpactStrength(Vector2 relativeVelocity) =>
        MathF.Min(relativeVelocity.Length() / FullStrengthImpactSpeed, 1f);

    /// <summary>
    /// Enemy hit points after scaling: m % of the template value more per five wins, r % less per
    /// speed level, never below 1.
    /// </summary>
    public static float ScaledEnemyHp(float hp, int m, int r, int gamesWin, int lvlSpeed)
    {
        int g = gamesWin / WinsPerHpStep;
        return MathF.Max(hp + m / 100f * hp * g - r / 100f * hp * lvlSpeed, MinScaledHp);
    }

    /// <summary>Player hit points after scaling: m % more per health level, r % less per five wins, never below 1.</summary>
    public static float ScaledPlayerHp(float hp, int m, int r, int gamesWin, int lvlHealth)
    {
        int g = gamesWin / WinsPerHpStep;
        return MathF.Max(hp + m / 100f * hp * lvlHealth - r / 100f * hp * g, MinScaledHp);
    }

    /// <summary>A boss level: boss levels switched on, at least one win and the next win a multiple of ten.</summary>
    public static bool IsBossLevel(int gamesWin, bool bossesOn) => bossesOn && gamesWin > 0 && (gamesWin + 1) % 10 == 0;

    /// <summary>Rescales the enemy piece's hit points once per fight (with the progress of the saved game).</summary>
    public void SetEnemyHp(int hpMultiplicator, int hpReductionMultiplicator)
    {
        var gc = GameController.inst;
        hp = ScaledEnemyHp(hp, hpMultiplicator, hpReductionMultiplicator, gc?.loadedData?.gamesWin ?? 0, gc?.UpgradeLevels.speed ?? 0);
        baseHP = hp;
        Debug.LogFormat("enemy hp{0}", hp);
    }

    /// <summary>Rescales the player piece's hit points once per fight.</summary>
    public void SetPlayerHp(int hpMultiplicator, int hpReductionMultiplicator)
    {
        var gc = GameController.inst;
        hp = ScaledPlayerHp(hp, hpMultiplicator, hpReductionMultiplicator, gc?.loadedData?.gamesWin ?? 0, gc?.UpgradeLevels.health ?? 0);
        baseHP = hp;
        Debug.LogFormat("player hp{0}", hp);
    }

    /// <summary>Sets the hit points and the full value the damage tint measures them against.</summary>
    public void SetHitPoints(float value)
    {
        hp = value;
        baseHP = value;
    }

    /// <summary>Protection after a hit; nothing in the game calls it.</summary>
    public void ResetCooldown() => cooldown = HitCooldown;

    /// <summary>
    /// Each piece of a collision damages the other: impact strength times this piece's damage
    /// factor, unless the other is dead, still immune, or on this piece's own layer.
    /// </summary>
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.collider.GetComponent<Piece>();
        if (other == null || !other.alive || other.cooldown > 0f) return;
        if (other.gameObject.layer == gameObject.layer) return;
        float s = ImpactStrength(collision.relativeVelocity);
        other.Hit(s * damage);
        if (s > MediumImpactStrength && s < StrongImpactStrength)
        {
            if (collidePS.IsAlive()) collidePS!.Play();
        }
        else if (s >= StrongImpactStrength)
        {
            if (collideStrongPS.IsAlive()) collideStrongPS!.Play();
        }
    }

    protected override void Update()
    {
        if (cooldown < 0f) cooldown = 0f;
        else if (cooldown > 0f) cooldown -= Time.deltaTime;
    }

    // Called by Hit once, when the piece dies: a dead enemy piece may turn into a coin.
    private void OnDeath()
    {
        var enemy = GameController.inst.OrNull()?.levelManager.OrNull()?.enemy;
        if (cart.IsAlive() && enemy.IsAlive() && cart == enemy)
            Tweens.DelayedCall(MonetizeDelay, Monetize);
    }

    /// <summary>
    /// Turns a dead enemy piece into a coin, when every dead enemy piece pays (switch <c>coins</c>)
    /// or on a boss level; otherwise the piece stays where it fell.
    /// </summary>
    public void Monetize()
    {
        if (!this.IsAlive()) return;
        var gc = GameController.inst;
        var ab = ABTestManager.instance;
        int wins = gc?.loadedData?.gamesWin ?? 0;
        bool boss = IsBossLevel(wins, ab.IsAlive() && ab!.bosses);
        bool coinsOn = ab.IsAlive() && ab!.coins;
        if (!coinsOn && !boss) return;
        Debug.Log("transform to coin");
        var template = gc?.levelManager.OrNull()?.coin;
        if (template.IsAlive())
        {
            var coin = Instantiate(template!, transform.position, transform.rotation);
            float u = Engine.Random.Range(-1f, 1f);
            coin.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(CoinKickSide * u, CoinKickUp), ForceMode2D.Impulse);
            var pickUp = coin.GetComponent<Coin>();
            if (pickUp != null)
                Tweens.DelayedCall(CoinPickUpDelay, () =>
                {
                    if (pickUp.IsAlive()) pickUp.PickUp();
                });
        }
        gameObject.SetActive(false);
    }
}
