/*
 * Carries one failure as a code and a text, printed like "510: not initialised"; the agent uses
 * 509 for no ad, 510 for a load before the start and 520 for a failed show.
 */
namespace IronSourceSDK
{
    public sealed class IronSourceError
    {
        readonly int code;
        readonly string description;

        public IronSourceError(int code, string description)
        {
            this.code = code;
            this.description = description;
        }

        public int getCode() => code;
        public string getDescription() => description;
        public override string ToString() => code + ": " + description;
    }
}
