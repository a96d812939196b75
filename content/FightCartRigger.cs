using Inkcart.Game;

namespace Inkcart.Content;

/// <summary>
/// Rigs the level's two carts for the fight (<see cref="FightSetup.RigCart"/>) right after the
/// level set-up has made them; it is created after the controller, so it starts after it. The
/// player's lances get their fight length when the fight starts.
/// </summary>
public class FightCartRigger : Behaviour
{
    public LevelManager? level;

    protected override void Start()
    {
        var lm = level.IsAlive() ? level : GameController.inst.OrNull()?.levelManager;
        if (lm == null) return;
        var lances = lm.player.IsAlive() ? FightSetup.RigCart(lm.player!, isEnemy: false) : new();
        if (lm.enemy.IsAlive()) FightSetup.RigCart(lm.enemy!, isEnemy: true);
        var gc = GameController.inst.OrNull();
        if (gc == null || lances.Count == 0) return;
        // The player's lances take their fight length as the fight starts, once per level.
        void Lengthen()
        {
            gc.fightStarting -= Lengthen;
            foreach (var (lance, length) in lances)
                if (lance.IsAlive()) FightSetup.ArmPlayerLance(lance, length);
        }
        gc.fightStarting += Lengthen;
    }
}
