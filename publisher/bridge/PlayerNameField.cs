namespace Inkcart.Publisher;

/// <summary>
/// The player's name, typed in the settings card and shown on the player's widget. Every edit goes
/// through the word filter: a name with a filtered word, or longer than <see cref="MaxLength"/>, is
/// refused and the field shows the stored name again.
/// </summary>
public sealed class PlayerNameField : Behaviour
{
    /// <summary>Store key of the name (a string; absent or empty: no name).</summary>
    public const string StoreKey = "KX_PlayerName";

    public const int MaxLength = 12;

    public InputField? field;

    /// <summary>Shown under the field when a name is refused; cleared by the next accepted one.</summary>
    public Label? message;

    public const string RefusedText = "That name is not allowed";

    /// <summary>The stored name, or "" for none.</summary>
    public static string Stored => Prefs.GetString(StoreKey, "");

    protected override void Start()
    {
        if (field == null) return;
        field.characterLimit = MaxLength;
        field.SetTextWithoutNotify(Stored);
        field.onEndEdit.AddListener(t => Submit(t));
    }

    /// <summary>Stores the name when the filter lets it through; true when stored.</summary>
    public bool Submit(string text)
    {
        string name = (text ?? "").Trim();
        bool ok = name.Length <= MaxLength && !BadWordTest.HaveBadWord(name);
        if (ok)
        {
            Prefs.SetString(StoreKey, name);
            Prefs.Save();
        }
        field.OrNull()?.SetTextWithoutNotify(Stored);
        if (message != null) message.text = ok ? "" : RefusedText;
        return ok;
    }

}
