#:project ../src/Dollhouse.Engine.Raylib/Dollhouse.Engine.Raylib.csproj
// Fails (exit 1) when the PNG is missing or blank: a drawn frame has many colours.
using System;
using Dollhouse.Engine.Raylib;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: check-screenshot FILE.png");
    return 2;
}
bool ok = ScreenshotCheck.LooksDrawn(args[0], out string why);
Console.WriteLine((ok ? "screenshot drawn: " : "screenshot blank: ") + why);
return ok ? 0 : 1;
