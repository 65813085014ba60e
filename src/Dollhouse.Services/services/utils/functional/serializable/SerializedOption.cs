using System;

namespace Vantoro.Services.Functional.Serializable
{
    /// <summary>An option that designers fill in on an object template, read through <see cref="value"/>.</summary>
    [Serializable]
    public class SerializedOption<A>
    {
        public bool _isSome;
        public A _value;

        public SerializedOption() { }

        public SerializedOption(A value)
        {
            _isSome = true;
            _value = value;
        }

        public Option<A> value => _isSome ? Option.Some(_value) : Option<A>.None;

        // A field the template left empty reads as None.
        public static implicit operator Option<A>(SerializedOption<A> option) =>
            option == null ? Option<A>.None : option.value;
    }
}
