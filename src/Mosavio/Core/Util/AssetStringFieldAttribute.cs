using Mosavio.Engine.Core;

namespace Mosavio.Core.Util;

/// <summary>An editing-time field marker naming the kind of asset a string field refers to.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AssetStringFieldAttribute : Attribute
{
    public Type typeOfObject { get; set; } = typeof(EngineObject);
}
