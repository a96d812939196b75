namespace Inkcart.Publisher;

/// <summary>Host ad methods that a tap can ask for; a value's name is sent verbatim as the method name.</summary>
public enum ADClass
{
    ShowTestNative = 0,
    ShowTestTable = 1,
    ShowADOnPlay = 2,
    ShowADOnAnyWhere = 3,
    ShowOPPO = 4,
    ShowVIVO = 5,
    ShowOV = 6,
}
