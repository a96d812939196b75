namespace Inkcart.Publisher;

/// <summary>Tap categories of the button lists; the names are the labels the content tools show.</summary>
public enum ADType
{
    OV都弹广告按钮 = 0,
    OPPO广告的按钮 = 1,
    VIVO广告的按钮 = 2,
    测试原生的按钮 = 3,
    测试插屏的按钮 = 4,
    游戏操作的按钮 = 5,
    激励广告的按钮 = 6,
    不接广告的按钮 = 7,
    更新列表的按钮 = 8,
}
