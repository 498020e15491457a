using Mosavio.CatalogueGenerator.Drawing;

namespace Mosavio.CatalogueGenerator.Motifs;

/// <summary>One catalogue picture: its id, the category folder it is published under, and how it is drawn.</summary>
public sealed record Motif(string Id, string Category, Func<PixelCanvas> Draw);
