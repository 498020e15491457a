/*
 * Runs the generator from the command line: reads the options, draws the motifs into one list,
 * hands that list to both writers, then prints a summary and draws the optional sheet. Bad
 * arguments end with exit code 2 before anything is drawn or written. The repository root is
 * searched for when a target folder was not given.
 */
using Mosavio.CatalogueGenerator.Drawing;

namespace Mosavio.CatalogueGenerator;

/// <summary>
/// Draws the sample catalogue and writes it into content/ of the repository (or --out DIR), and the
/// packaged copies of a few pictures into assets/package/ (or --package DIR);
/// --sheet FILE also writes every picture on one sheet for looking them over.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? output = null, package = null, sheet = null;
        // Options are read in pairs and a repeated one keeps its last value. A lone last argument
        // is not reached here; the odd count is caught after the loop.
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--out": output = args[i + 1]; break;
                case "--package": package = args[i + 1]; break;
                case "--sheet": sheet = args[i + 1]; break;
                default:
                    Console.Error.WriteLine("usage: Mosavio.CatalogueGenerator [--out DIR] [--package DIR] [--sheet FILE]");
                    return 2;
            }
        }
        if (args.Length % 2 != 0)
        {
            Console.Error.WriteLine("usage: Mosavio.CatalogueGenerator [--out DIR] [--package DIR] [--sheet FILE]");
            return 2;
        }

        output ??= Path.Combine(RepositoryRoot(), "content");
        package ??= Path.Combine(RepositoryRoot(), "assets", "package");
        // `ToList` draws each picture once; a lazy query would draw again on every pass.
        var pictures = Catalogue.Motifs().Select(m => (Motif: m, Picture: m.Draw())).ToList();
        new CatalogueWriter(output).Write(pictures);
        new PackageWriter(package).Write(pictures);
        foreach (var (motif, picture) in pictures)
            Console.WriteLine($"{motif.Id,-20} {picture.Width,3}x{picture.Height,-3} {picture.CountColours(),2} colours{(picture.HasTransparency ? ", transparent" : "")}");
        Console.WriteLine($"{pictures.Count} pictures, {Catalogue.Sets.Length} sets written to {Path.GetFullPath(output)}");
        if (sheet != null)
            File.WriteAllBytes(sheet, PngFile.Encode(ContactSheet.Draw(pictures)));
        return 0;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the program's own folder, not the working directory; `Parent` is null above
        // the drive root, which ends the search.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Mosavio.slnx")))
                return folder.FullName;
        }
        throw new DirectoryNotFoundException("Mosavio.slnx not found above the program; pass --out DIR.");
    }
}
