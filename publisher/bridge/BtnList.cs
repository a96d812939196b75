namespace Inkcart.Publisher;

/// <summary>One tap category: the object names of the controls that belong to it.</summary>
public sealed class BtnList
{
    /// <summary>The category's name (its <see cref="ADType"/> value), kept in the asset for reading.</summary>
    public string name = "";

    /// <summary>Control object names, matched exactly and case-sensitively.</summary>
    public List<string> 按钮列表 = new();

    private ADType m_adType;

    /// <summary>For the record reader; <see cref="ADList.Normalize"/> gives the entry its type.</summary>
    public BtnList() { }

    public BtnList(ADType type)
    {
        m_adType = type;
        name = type.ToString();
    }

    public ADType adType => m_adType;

    internal void SetType(ADType type) => m_adType = type;

    public bool Contains(string btn_name) => 按钮列表.Contains(btn_name);

    public void Add(string btn_name) => 按钮列表.Add(btn_name);

    public void Remove(string btn_name) => 按钮列表.Remove(btn_name);
}
