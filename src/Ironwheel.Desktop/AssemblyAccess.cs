using System.Runtime.CompilerServices;

// the content tests check the drawing's own helpers (which pixels a sprite's quad can leave out) without a window
[assembly: InternalsVisibleTo("Ironwheel.Content.Tests")]
