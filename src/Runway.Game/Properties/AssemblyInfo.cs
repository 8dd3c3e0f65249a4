using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Runway.Game.Tests")]
