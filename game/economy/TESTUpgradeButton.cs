using System.Globalization;

namespace Inkcart.Game;

/// <summary>
/// A test control on a text input field: typing a number sets the health upgrade level and saves.
/// Text that is not a number, and negative numbers, are ignored. Only test scenes carry it.
/// </summary>
public class TESTUpgradeButton : Behaviour
{
    private InputField? field;

    protected override void Awake()
    {
        field = GetComponent<InputField>();
        field.OrNull()?.onValueChanged.AddListener(OnValueChanged);
    }

    private static void OnValueChanged(string text)
    {
        int value = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : -1;
        var gc = GameController.inst;
        if (value < 0 || !gc.IsAlive() || !gc!.upgradeManager.IsAlive()) return;
        gc.upgradeManager!.lvlHealth = value;
        gc.Save(null);
    }
}
