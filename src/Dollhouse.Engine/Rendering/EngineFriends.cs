using System.Runtime.CompilerServices;

// The window backend reports the real screen size and density through Screen's internal setters.
[assembly: InternalsVisibleTo("Dollhouse.Engine.Raylib")]
