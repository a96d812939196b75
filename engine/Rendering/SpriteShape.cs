namespace Inkcart.Engine;

/// <summary>What a <see cref="Sprite"/> is made from.</summary>
public enum SpriteShape { Rectangle, RoundedRect, Circle, Ring, CheckMark, Outline, File }
