using Mosavio.CatalogueGenerator.Drawing;
using Mosavio.CatalogueGenerator.Motifs;
using Mosavio.Core.Content;
using Mosavio.Core.Serialization;

namespace Mosavio.CatalogueGenerator;

/// <summary>
/// Writes the packaged read-only copies of a few pictures (and their previews) in the form of the
/// game's download cache entries: a cached-picture record holding the same PNG bytes the server serves.
/// </summary>
public sealed class PackageWriter
{
    private readonly string m_folder;

    public PackageWriter(string folder)
    {
        m_folder = folder;
    }

    public void Write(IReadOnlyList<(Motif Motif, PixelCanvas Picture)> pictures)
    {
        Directory.CreateDirectory(m_folder);
        foreach (string old in Directory.GetFiles(m_folder, "*.png"))
            File.Delete(old);
        foreach (string id in Catalogue.PackagedPictureIds)
        {
            PixelCanvas picture = pictures.Single(p => p.Motif.Id == id).Picture;
            Save(id + ".png", PngFile.Encode(picture));
            Save(id + "_r.png", PngFile.Encode(CatalogueWriter.Preview(picture)));
        }
    }

    private void Save(string name, byte[] png)
    {
        string path = Path.Combine(m_folder, name);
        if (!Serializer.SaveToFile(path, new CashImage(png), false))
            throw new IOException($"Packaged copy {path} could not be written");
    }
}
