namespace Inkcart.Desktop.Tests;

/// <summary>Window tests share one virtual screen.</summary>
[CollectionDefinition(Name)]
public sealed class VirtualScreenCollection : ICollectionFixture<VirtualScreen>
{
    public const string Name = "virtual screen";
}
