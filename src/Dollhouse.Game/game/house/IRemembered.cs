namespace Dollhouse.Game
{
    /// <summary>
    /// A part of the house with small state the child made on purpose (a glass's level and colour, the
    /// disc on the record player, the car's colour, a drawing): the house memory asks it to write that
    /// state when the house is saved and gives it back once the house has been put back together.
    /// Machines, streams and timers are not state of this kind: they start at rest.
    /// </summary>
    public interface IRemembered
    {
        /// <summary>Main thread, at save time: keep it cheap, write only what the child made.</summary>
        void Remember(RememberedState state);

        /// <summary>After every item is back in its holder; a value may be missing (an older save).</summary>
        void Recall(RememberedState state);
    }
}
