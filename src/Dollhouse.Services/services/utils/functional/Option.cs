namespace Vantoro.Services.Functional
{
    public static class Option
    {
        /// <summary>A present value, even when it is a null reference.</summary>
        public static Option<A> Some<A>(A a) => new Option<A>(a);

        public static Option<A> None<A>() => default;
    }
}
