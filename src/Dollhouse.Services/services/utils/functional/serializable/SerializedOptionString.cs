/*
 * Closes SerializedOption over string as a concrete serializable class, with or without an initial
 * value.
 */
using System;

namespace Vantoro.Services.Functional.Serializable
{
    [Serializable]
    public class SerializedOptionString : SerializedOption<string>
    {
        public SerializedOptionString() { }

        public SerializedOptionString(string value) : base(value) { }
    }
}
