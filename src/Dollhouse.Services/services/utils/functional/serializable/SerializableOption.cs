using System;

namespace Vantoro.Services.Functional.Serializable
{
    /// <summary>An option that designers fill in on an object template.</summary>
    [Serializable]
    public class SerializableOption<A>
    {
        public A _value;
        public bool _isSome;

        public SerializableOption() { }

        public SerializableOption(A value)
        {
            _value = value;
            _isSome = true;
        }

        public Option<A> ToOption() => _isSome ? Option.Some(_value) : Option<A>.None;

        // A field the template left empty reads as None.
        public static implicit operator Option<A>(SerializableOption<A> option) =>
            option == null ? Option<A>.None : option.ToOption();
    }
}
