namespace Inkcart.Content;

/// <summary>Whether the self-playing player buys upgrades on the drawing screen.</summary>
public enum BotBuyRule
{
    /// <summary>Never taps an upgrade card.</summary>
    none,

    /// <summary>Taps every card whose coin price the balance covers, cheapest first, before drawing.</summary>
    affordable,
}
