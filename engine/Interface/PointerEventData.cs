using System.Numerics;

namespace Inkcart.Engine;

/// <summary>What a pointer handler is told. Positions are screen pixels, origin bottom-left.</summary>
public sealed class PointerEventData
{
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    /// <summary>The mouse's left button, as the usual convention numbers it.</summary>
    public const int MousePointerId = -1;

    public Vector2 position { get; set; }

    /// <summary>Where the press began.</summary>
    public Vector2 pressPosition { get; set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 delta { get; set; }

    /// <summary>−1 for the mouse; a touch's finger id otherwise.</summary>
    public int pointerId { get; set; } = MousePointerId;

    public InputButton button { get; set; } = InputButton.Left;

    /// <summary>The object that received the press.</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object under the pointer (the hit graphic's), if any.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The press is being dragged.</summary>
    public bool dragging { get; set; }

    public bool used { get; private set; }

    public void Use() => used = true;
}
