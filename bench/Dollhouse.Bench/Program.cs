using BenchmarkDotNet.Running;

namespace Dollhouse.Bench
{
    public static class Program
    {
        // dotnet run -c Release --project bench/Dollhouse.Bench -- --filter '*'
        public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
