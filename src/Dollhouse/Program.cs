/*
 * Passes the arguments to Runner.Run and returns its result as the process exit code.
 */
namespace Dollhouse
{
    public static class Program
    {
        public static int Main(string[] args) => Runner.Run(args);
    }
}
