namespace Inkcart.Engine;

/// <summary>A text file loaded from the resources (or registered by code), kept exactly as stored.</summary>
public sealed class TextAsset : EngineObject
{
    private string assetName;

    public TextAsset(string text, string name = "")
    {
        this.text = text ?? "";
        assetName = name ?? "";
    }

    public string text { get; }

    public override string name { get => assetName; set => assetName = value ?? ""; }

    public override string ToString() => text;
}
