namespace Inkcart.Publisher;

/// <summary>
/// The configuration asset "btnManager": nine button lists, entry i for <see cref="ADType"/> value i,
/// and three log switches that nothing reads.
/// </summary>
public sealed class ADList : ConfigAsset
{
    public const string ResourcePath = "btnManager";
    public const int ListCount = 9;

    public bool 关闭Log;
    public bool 打印按钮名字 = true;
    public bool 接口Log;
    public BtnList[] 按钮列表 = NewLists();

    public static BtnList[] NewLists()
    {
        var lists = new BtnList[ListCount];
        for (int i = 0; i < ListCount; i++) lists[i] = new BtnList((ADType)i);
        return lists;
    }

    /// <summary>
    /// After reading: exactly nine lists, each knowing its type by its place. A short or missing
    /// array in the file is filled with empty lists; extra entries are dropped.
    /// </summary>
    public ADList Normalize()
    {
        var lists = NewLists();
        for (int i = 0; i < ListCount && 按钮列表 != null && i < 按钮列表.Length; i++)
        {
            if (按钮列表[i] == null) continue;
            lists[i] = 按钮列表[i];
            lists[i].按钮列表 ??= new List<string>();
            lists[i].SetType((ADType)i);
            lists[i].name = ((ADType)i).ToString();
        }
        按钮列表 = lists;
        return this;
    }

    /// <summary>The asset from the resources, or an empty one when it is missing or unreadable.</summary>
    public static ADList Load()
    {
        var list = Resources.LoadConfig<ADList>(ResourcePath) ?? new ADList { name = ResourcePath };
        return list.Normalize();
    }
}
