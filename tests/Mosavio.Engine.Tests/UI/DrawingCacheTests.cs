/*
 * Checks that a panel with a DrawingCache is painted into a target of its own and then shown by a
 * blit until something on it changes. The tests build a scene on a headless host, step frames and
 * read what the device recorded. Those records cover the latest step alone, so an empty list means
 * that nothing of that kind happened in that frame.
 */
using System.Numerics;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;

namespace Mosavio.Engine.Tests.UI;

public class DrawingCacheTests
{
    [Theory]
    [InlineData("a colour")]
    [InlineData("a text")]
    [InlineData("a child hidden")]
    [InlineData("a child moved")]
    [InlineData("a group's alpha")]
    [InlineData("a material's parameter")]
    [InlineData("a texture's pixels")]
    [InlineData("a texture swapped")]
    public void ACachedPanelIsDrawnAgainOnlyWhenSomethingOnItChanged(string change)
    {
        var host = new HeadlessHost(540, 960);
        var canvas = Canvas.Create();
        var panel = UiTestScene.Rect(canvas.Transform, "Panel", new Vector2(300, 100));
        UiTestScene.With<Image>(panel).Color = Color.white;
        UiTestScene.With<DrawingCache>(panel);
        var group = UiTestScene.With<CanvasGroup>(panel);
        var swatch = UiTestScene.With<RawImage>(UiTestScene.Rect(panel, "Swatch", new Vector2(40, 40)));
        var picture = new Texture2D(2, 2);
        swatch.Texture = picture;
        // With a material the swatch is drawn as a mesh, so the device's mesh list shows whether
        // the panel's content was painted.
        swatch.Material = new Material(null);
        var label = UiTestScene.With<Text>(UiTestScene.Rect(panel, "Label", new Vector2(80, 40), new Vector2(60, 0)));
        label.Content = "12";
        label.FontSize = 20;

        host.Step();
        var picture1 = Assert.Single(host.Device.TargetsDrawn);
        Assert.Equal(picture1, Assert.Single(host.Device.Blits).Source);
        host.Step();
        Assert.Empty(host.Device.TargetsDrawn);
        Assert.Equal(picture1, Assert.Single(host.Device.Blits).Source);
        Assert.Equal(0, host.Device.MeshDraws.Count + host.Device.Glyphs.Count);

        switch (change)
        {
            case "a colour": swatch.Color = new Color(1, 0, 0, 1); break;
            case "a text": label.Content = "13"; break;
            case "a child hidden": label.SceneObject.SetActive(false); break;
            case "a child moved": ((RectTransform)swatch.Transform).AnchoredPosition = new Vector2(-50, 0); break;
            case "a group's alpha": group.Alpha = 0.5f; break;
            case "a material's parameter": swatch.Material.SetFloat("_Amount", 0.5f); break;
            // The swatch keeps the same texture object here, so comparing references alone would
            // miss this change.
            case "a texture's pixels": picture.Apply(); break;
            case "a texture swapped": swatch.Texture = new Texture2D(2, 2); break;
        }
        host.Step();
        Assert.Single(host.Device.TargetsDrawn);
        // The swatch stays visible in all eight cases, even with the label hidden, so a repaint
        // gives exactly one mesh draw.
        Assert.Single(host.Device.MeshDraws);
    }

    [Fact]
    public void ACachedPanelTakesInWhatItsChildrenDrawBeyondItsRectangle()
    {
        var host = new HeadlessHost(540, 960);
        var canvas = Canvas.Create();
        var panel = UiTestScene.Rect(canvas.Transform, "Panel", new Vector2(300, 100));
        UiTestScene.With<Image>(panel);
        UiTestScene.With<DrawingCache>(panel);
        UiTestScene.With<Image>(UiTestScene.Rect(panel, "Shadow above", new Vector2(300, 6), new Vector2(0, 53)));
        host.Step();

        // Half-size screen: the panel is 150 by 50 pixels about the centre, the shadow 3 more above it.
        var blit = Assert.Single(host.Device.Blits);
        // The centre (270, 480) less half of 150 by 50 gives (195, 455). The shadow spans 50 to 56
        // units above the centre, or 25 to 28 pixels, which raises the top edge from 505 to 508.
        Assert.Equal(new Engine.Graphics.Rect(195, 455, 150, 53), blit.Rect);
        Assert.Equal(53, Assert.Single(host.Device.TargetsDrawn).Height);
    }
}
