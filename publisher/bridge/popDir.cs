namespace Inkcart.Publisher;

/// <summary>Which dimension of a sliding panel moves.</summary>
public enum popDir
{
    Horizontal = 0,
    Vertical = 1,
}
