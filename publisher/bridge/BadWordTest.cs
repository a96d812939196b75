namespace Inkcart.Publisher;

/// <summary>
/// The sensitive-word filter over the text asset "BadWord" (words separated by "、", "," or line
/// feeds). The list is built once per run by the surviving instance. Empty entries (a trailing line
/// feed, two separators in a row) are kept in the list but never match: an empty word would be
/// "contained" in every text.
/// </summary>
public sealed class BadWordTest : Behaviour
{
    public const string ObjectName = "BadWordTestManager";
    public const string AssetPath = "BadWord";
    public static readonly char[] Separators = { '、', ',', '\n' };

    public static BadWordTest? instance;

    public TextAsset? badWordText;
    public string[] BadWordList = Array.Empty<string>();

    public static BadWordTest? Instance => instance.OrNull();

    protected override void Awake()
    {
        if (Instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Reset()
    {
        gameObject.name = ObjectName;
        KX_KuoZhan.Zero(transform);
        Debug.Log("敏感词检测器已就绪");
    }

    /// <summary>True when the text contains any word of the list.</summary>
    public static bool HaveBadWord(string str)
    {
        Prepare();
        return new_BadWordTest(str);
    }

    /// <summary>True when the text is exactly a word of the list.</summary>
    public static bool IsBadWord(string str)
    {
        Prepare();
        return f_BadWordTest(str);
    }

    public static bool IsNotBadWord(string str) => !IsBadWord(str);

    public static void CreateBadWordTestManager() => Prepare();

    private static void Prepare()
    {
        CreateBadWordTestInstance();
        LoadBadWordText();
        BuildBadWordList();
    }

    public static void CreateBadWordTestInstance()
    {
        if (Instance == null)
        {
            Debug.Log("敏感词检测器不存在，创建敏感词检测器");
            new GameObject().AddComponent<BadWordTest>().Reset();
        }
        else
        {
            Debug.Log("敏感词检测器已创建");
        }
    }

    public static void LoadBadWordText()
    {
        var self = Instance!;
        if (self.badWordText == null)
        {
            Debug.Log("没有加载屏蔽词文件");
            self.badWordText = Resources.Load<TextAsset>(AssetPath);
            Debug.Log("屏蔽词文件加载成功");
        }
        else
        {
            Debug.Log("已加载屏蔽词文件");
        }
    }

    public static void BuildBadWordList()
    {
        var self = Instance!;
        if (self.BadWordList.Length > 0)
        {
            Debug.Log("已加载屏蔽词列表");
            return;
        }
        Debug.Log("没有加载屏蔽词列表");
        self.BadWordList = Split(self.badWordText.OrNull()?.text ?? "");
        Debug.Log("屏蔽词列表加载成功");
    }

    /// <summary>The pieces between separators, empty ones included, nothing trimmed.</summary>
    public static string[] Split(string text) => text.Split(Separators);

    public static bool new_BadWordTest(string str)
    {
        foreach (var w in Words())
            if (w.Length > 0 && str.Contains(w, StringComparison.Ordinal)) return true;
        return false;
    }

    public static bool f_BadWordTest(string str)
    {
        foreach (var w in Words())
            if (w.Length > 0 && str == w) return true;
        return false;
    }

    private static string[] Words() => Instance?.BadWordList ?? Array.Empty<string>();
}
