#:project ../src/Dollhouse.Engine.Raylib/Dollhouse.Engine.Raylib.csproj
// Renders the game's icon art to PNGs at the usual sizes plus app.ico and app.icns, for the packages.
using System;
using Dollhouse.Engine.Raylib;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: render-icons ICON.svg OUTDIR");
    return 2;
}
if (!AppIcon.WriteAll(args[0], args[1], out string error))
{
    Console.Error.WriteLine("cannot render " + args[0] + ": " + error);
    return 1;
}
Console.WriteLine("icons written to " + args[1]);
return 0;
