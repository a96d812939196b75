/*
 * Checks how Resources finds texts, configs and templates by a path without extension, either in
 * files under Resources.Root or among items registered from code. Each test points Root at its own
 * temporary folder, fills it through Write and then loads. Root, the Resources registrations and
 * AssetRegistry are static, so the constructor and Dispose set and clear them around the test.
 */
namespace Inkcart.Engine.Tests.Storage;

internal class ButtonLists
{
    public List<string> play = new();
    /// <summary>
    /// Absent from the test's JSON, so loading must leave it at 1.
    /// </summary>
    public int version = 1;
}

public sealed class ResourcesTests : IDisposable
{
    private readonly TempFolder dir = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures Root before it is
    /// changed.
    /// </summary>
    private readonly string oldRoot = Resources.Root;

    public ResourcesTests()
    {
        Runtime.Reset();
        Debug.ToConsole = false;
        Debug.ClearEntries();
        Resources.Clear();
        Resources.Root = dir.Path;
    }

    public void Dispose()
    {
        Resources.Root = oldRoot;
        Resources.Clear();
        AssetRegistry.Clear();
        dir.Dispose();
    }

    /// <summary>
    /// Creates missing parent folders, so rel may contain subfolders.
    /// </summary>
    private void Write(string rel, string text)
    {
        var path = Path.Combine(dir.Path, rel);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void TextAssetsComeFromTxtThenJsonExactlyAsStoredAndCodeRegistrationsWin()
    {
        Write("names.txt", "Ann\r\nBo\n");
        Write("btn.json", "{\"play\":[\"PlayBtn\"]}");
        Assert.Equal("Ann\r\nBo\n", Resources.Load<TextAsset>("names")!.text);
        Assert.Equal("names", Resources.Load<TextAsset>("names")!.name);
        Assert.Equal(new[] { "PlayBtn" }, Resources.LoadConfig<ButtonLists>("btn")!.play);
        Assert.Equal(1, Resources.LoadConfig<ButtonLists>("btn")!.version);

        Resources.RegisterText("names", "Code");
        // The registration wins even though the file was already loaded under this name.
        Assert.Equal("Code", Resources.Load<TextAsset>("names")!.text);
        Assert.Null(Resources.Load<TextAsset>("nothing"));
        Assert.Null(Resources.LoadConfig<ButtonLists>("nothing"));
    }

    [Fact]
    public void TemplatesLoadFromJsonFilesOncePerPathAndRegisteredOnesComeFirst()
    {
        GameObject made;
        // Objects created inside the authoring scope become templates and do not join the live
        // objects.
        using (Templates.BeginAuthoring()) made = new GameObject("Cart") { tag = "Player" };
        Write("Prefabs/Enemies/EnemyCart_0.json", Templates.ToJson(made));

        var a = Resources.Load<GameObject>("Prefabs/Enemies/EnemyCart_0");
        Assert.NotNull(a);
        Assert.True(a.IsTemplate);
        Assert.Equal("Player", a.tag);
        // The doubled slash is normalised, so both spellings give the same instance.
        Assert.Same(a, Resources.Load<GameObject>("Prefabs//Enemies/EnemyCart_0"));
        Assert.Empty(Runtime.AllObjects);

        GameObject coded;
        using (Templates.BeginAuthoring()) coded = new GameObject("Coded");
        Resources.RegisterTemplate("Prefabs/Enemies/EnemyCart_1", coded);
        Assert.Same(coded, Resources.Load<GameObject>("Prefabs/Enemies/EnemyCart_1"));
        // Registering also records the path as the asset's key.
        Assert.Equal("Prefabs/Enemies/EnemyCart_1", AssetRegistry.KeyOf(coded));

        Write("Prefabs/Enemies/EnemyCart_10.json", Templates.ToJson(made).Replace("\"Cart\"", "\"Ten\"", StringComparison.Ordinal));
        Write("Prefabs/Enemies/notes.txt", "not a template");
        var all = Resources.LoadAll<GameObject>("Prefabs/Enemies");
        // Files and registered templates come back in one list, with _10 after _1 and the text
        // file left out.
        Assert.Equal(new[] { "Cart", "Coded", "Ten" }, all.Select(g => g.name));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("Prefabs/../../secret")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win")]
    [InlineData("./names")]
    [InlineData("")]
    public void PathsThatAreRootedOrStepOutsideAreRefusedWithAWarning(string path)
    {
        // A real file outside the root, so a path that got through would return text and not null.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(dir.Path)!, "secret.txt"), "no");
        // This file exists, so "./names" is refused for its form and not because nothing is there.
        Write("names.txt", "x");
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Null(Resources.LoadConfig<ButtonLists>(path));
        // The empty path is not tried with LoadAll; a path that steps outside takes its place.
        Assert.Empty(Resources.LoadAll<TextAsset>(path.Length == 0 ? "../x" : path));
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingFolderGivesNoneAndUnusableFilesWarn()
    {
        Assert.Empty(Resources.LoadAll<GameObject>("NoSuchFolder"));
        Write("Broken.json", "{\"root\":");
        Assert.Null(Resources.Load<GameObject>("Broken"));
        Assert.Null(Resources.LoadConfig<ButtonLists>("Broken"));
        // One warning for each failed load of the broken file; the missing folder adds none.
        Assert.Equal(2, Debug.Entries.Count(e => e.Level == LogLevel.Warning));
    }
}
