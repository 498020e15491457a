/*
 * Checks two things that decide how a surface is drawn: the named values a Material stores, and
 * how Shader.Find turns a name into a pair of shader files. The material test sets values, reads
 * them back and then changes a copy to see that the first one is untouched. The shader test writes
 * small files below a temporary asset root and looks names up in a set order, because a file added
 * halfway changes what can be found.
 */
using System.Numerics;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.Tests.Storage;

namespace Mosavio.Engine.Tests.Graphics;

public class MaterialTests
{
    [Fact]
    public void A_material_keeps_its_named_values_and_texture_tiling()
    {
        var material = new Material(null);
        var texture = new Texture2D(2, 2);
        Assert.Equal(Vector2.One, material.MainTextureScale);
        Assert.Equal(Color.white, material.Color);

        material.SetFloat("_Alpha", 0.25f);
        material.SetVector("_ItemsAmount", new Vector4(20, 10, 0, 0));
        material.SetColor("_CurrentColor", new Color(0.2f, 0.4f, 0.6f, 1));
        material.MainTexture = texture;
        material.MainTextureScale = new Vector2(20, 10);
        material.SetTextureOffset(Material.MAIN_TEXTURE, new Vector2(0.5f, 0));

        Assert.Equal(0.25f, material.GetFloat("_Alpha"));
        Assert.Equal(new Vector4(20, 10, 0, 0), material.GetVector("_ItemsAmount"));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1), material.GetColor("_CurrentColor"));
        Assert.Same(texture, material.GetTexture(Material.MAIN_TEXTURE));
        // Scale and offset are packed into one vector: scale (20, 10) in X and Y, offset (0.5, 0)
        // in Z and W.
        Assert.Equal(new Vector4(20, 10, 0.5f, 0), material.TilingOf(Material.MAIN_TEXTURE));
        Assert.False(material.HasFloat("_Other"));

        // A copy starts with the same values and then goes its own way.
        var copy = material.Copy();
        // Values and tiling are separate in the copy, but the texture is shared: both materials
        // refer to the same object.
        copy.SetFloat("_Alpha", 1f);
        copy.MainTextureScale = Vector2.One;
        Assert.Equal(0.25f, material.GetFloat("_Alpha"));
        Assert.Equal(new Vector4(20, 10, 0.5f, 0), material.TilingOf(Material.MAIN_TEXTURE));
        Assert.Same(texture, copy.MainTexture);
        Assert.Equal(new Vector4(20, 10, 0, 0), copy.GetVector("_ItemsAmount"));
        Assert.Equal(1f, copy.GetFloat("_Alpha"));
    }

    [Fact]
    public void Shaders_are_found_by_name_in_folders_of_the_assets()
    {
        // Has to be set up before the first lookup, since shaders are searched for below its
        // AssetRoot.
        using var folders = new TempAppFolders();
        string custom = Path.Combine(folders.AssetRoot, Shader.FOLDER, "Custom");
        Directory.CreateDirectory(custom);
        File.WriteAllText(Path.Combine(custom, "GrayShader.vert"), "#version 330\n");
        File.WriteAllText(Path.Combine(custom, "GrayShader.frag"), "#version 330\n");
        // Half has no fragment file and is not found. The two Plain shaders have no vertex file of
        // their own and depend on the default one.
        File.WriteAllText(Path.Combine(custom, "Half.vert"), "#version 330\n");
        File.WriteAllText(Path.Combine(custom, "Plain.frag"), "#version 330\n");
        File.WriteAllText(Path.Combine(custom, "Plain2.frag"), "#version 330\n");

        var shader = Shader.Find("Custom/GrayShader");
        Assert.NotNull(shader);
        Assert.Equal("Custom/GrayShader", shader.Name);
        Assert.Same(shader, Shader.Find("Custom/GrayShader"));
        Assert.Null(Shader.Find("Custom/Half"));
        // Fails because the default vertex file is not written until the next line. The later
        // check uses Plain2, a name not yet looked up, so it does not depend on whether a failed
        // search is remembered.
        Assert.Null(Shader.Find("Custom/Plain"));
        File.WriteAllText(Path.Combine(folders.AssetRoot, Shader.FOLDER, Shader.DEFAULT_VERTEX), "#version 330\n");
        Assert.Equal(Path.Combine(folders.AssetRoot, Shader.FOLDER, Shader.DEFAULT_VERTEX), Shader.Find("Custom/Plain2")?.VertexPath);
        // Refused although the path would lead to an existing pair: a name may not climb out of a
        // folder, nor be rooted as in the next check.
        Assert.Null(Shader.Find("Custom/../Custom/GrayShader"));
        Assert.Null(Shader.Find("/etc/passwd"));
        // One error for each of the four lookups that returned null.
        Assert.Equal(4, folders.Errors.Count);
    }
}
