using Inkcart.App;

namespace Inkcart.Game.Tests.Flow;

/// <summary>The launcher checks a start's scene against the catalogue's names before the registration has run.</summary>
public class SceneCatalogTests
{
    [Fact]
    public void TheCheckedNamesAreRegisteredInBuildOrder()
    {
        SceneCatalog.RegisterAll();
        // Other tests leave scenes of their own in the registry: only the catalogue's are compared.
        Assert.Equal(SceneCatalog.Names, SceneManager.RegisteredNames.Where(SceneCatalog.Names.Contains));
        Assert.Equal(SceneCatalog.Names.Length, SceneCatalog.Names.Distinct().Count());
    }
}
