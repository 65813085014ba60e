using System;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Marks a non-public field as authored state: Instantiate copies it.
    /// Public fields are copied anyway; fields marked [NonSerialized] never are.
    /// </summary>
    [AttributeUsage(AttributeTargets.Field)]
    public sealed class SerializeField : Attribute { }
}
