namespace Inkcart.Engine;

/// <summary>
/// Base of configuration assets: plain records of settings kept as JSON files in the resources and
/// loaded with <see cref="Resources.Load{T}"/> or <see cref="Resources.LoadConfig{T}"/>. Subclasses
/// declare their settings as stored fields and need a parameterless constructor.
/// </summary>
public abstract class ConfigAsset : EngineObject
{
    private string assetName = "";

    public override string name { get => assetName; set => assetName = value ?? ""; }
}
