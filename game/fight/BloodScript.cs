namespace Inkcart.Game;

/// <summary>
/// Swaps a seated victim for a speared one when an enemy lance (tag "PlayerSpear") enters its
/// trigger, with a splash of blood.
/// </summary>
public class BloodScript : Behaviour
{
    public const string SpearTag = "PlayerSpear";

    public ParticleSystem? blood;

    /// <summary>Kept with the victim; nothing reads them.</summary>
    public Rigidbody2D? seatRb;
    public GameObject? seat;

    public GameObject? victimSeated;
    public GameObject? victimSpeared;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag(SpearTag)) return;
        Debug.Log("enemy player speared");
        if (blood.IsAlive()) blood!.Play();
        if (victimSeated.IsAlive()) victimSeated!.SetActive(false);
        if (victimSpeared.IsAlive()) victimSpeared!.SetActive(true);
    }
}
