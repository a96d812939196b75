namespace Inkcart.Engine;

/// <summary>Marks a private field that templates, copies and the scene store like a public one.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute { }

/// <summary>Marks a public field that templates and copies leave out.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute { }

/// <summary>
/// Marks a method that may be called by name from outside (host answers, SendMessage). Calls by
/// name reach only methods marked so; everything else is refused.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class MessageReceiverAttribute : Attribute { }
