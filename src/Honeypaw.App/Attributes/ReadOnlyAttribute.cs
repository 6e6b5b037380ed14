namespace Honeypaw.App.Attributes;

/// <summary>Marks a field that a scene inspector shows without letting it be edited; it changes nothing while the game runs.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class ReadOnlyAttribute : Attribute;
