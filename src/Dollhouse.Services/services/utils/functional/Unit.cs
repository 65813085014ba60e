using System;

namespace Vantoro.Services.Functional
{
    /// <summary>The absence of a value, for futures and options that only signal.</summary>
    public readonly struct Unit : IEquatable<Unit>
    {
        public static readonly Unit _ = default;

        public bool Equals(Unit other) => true;
        public override bool Equals(object obj) => obj is Unit;
        public override int GetHashCode() => 0;
        public override string ToString() => typeof(Unit).FullName;

        public static bool operator ==(Unit a, Unit b) => true;
        public static bool operator !=(Unit a, Unit b) => false;
    }
}
