namespace Mosavio.CatalogueGenerator;

/// <summary>One set of the catalogue: its pictures (by id) and the colours of its cover.</summary>
public sealed record SetDefinition(string Id, string Name, bool New, string CoverBackground, string CoverStripe, IReadOnlyList<string> PictureIds);
