/*
 * Drives the tutorial picture controllers by hand and checks the pixels and material values they
 * leave behind. Two tests call Init on an image and then pass cell numbers to
 * AnimationEventHandler, reading the result from the image's sprite or the controller's texture.
 * The third sets the grey controller's fields directly and lets one host step carry the alpha into
 * the material.
 */
using Mosavio.Core.Util;
using Mosavio.Engine.Backends.Headless;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;
using Mosavio.Engine.UI;
using Mosavio.Shell.Tutorial;

namespace Mosavio.Tests.Shell.Tutorial;

public sealed class TutorPictureControllerTests
{
    private readonly HeadlessHost m_host = new();

    private static (Image Image, Texture2D Start) Picture()
    {
        var start = TutorialPictures.Uncoloured();
        var image = new SceneObject("picture", null, new RectTransform()).AddComponent<Image>();
        image.Sprite = Sprite.FromTexture(start);
        return (image, start);
    }

    [Fact]
    public void Each_event_paints_its_cell_on_a_copy_and_minus_one_starts_over()
    {
        var (image, start) = Picture();
        var controller = image.SceneObject.AddComponent<TutorResImageAnimationController>();
        controller.Init(image);
        var shown = (Texture2D)image.Sprite!.Texture;
        Assert.NotSame(start, shown);

        controller.AnimationEventHandler(0);
        controller.AnimationEventHandler(15);
        // Nothing below looks for a pixel painted by 99; the call only has to return without
        // throwing.
        controller.AnimationEventHandler(99);
        Assert.Equal((Color32)TutorResImageAnimationController.COLOR, (Color32)shown.GetPixel(12, 18));
        Assert.Equal((Color32)TutorResImageAnimationController.COLOR, (Color32)shown.GetPixel(13, 15));
        // The pixel just under a painted one must keep its start colour, so a paint that spills
        // over is caught.
        Assert.Equal((Color32)start.GetPixel(12, 17), (Color32)shown.GetPixel(12, 17));
        // A freshly made picture is the reference here: had the controller painted on the start
        // texture itself, this would differ.
        Assert.Equal(start.GetPixels32(), TutorialPictures.Uncoloured().GetPixels32());

        controller.AnimationEventHandler(TutorPictureController.RESET);
        // The texture is read from the sprite again because a reset may install another one than
        // the texture held in shown.
        Assert.Equal(start.GetPixels32(), ((Texture2D)image.Sprite!.Texture).GetPixels32());
    }

    [Fact]
    public void The_brush_picture_shows_in_the_magnifier_too()
    {
        var (image, _) = Picture();
        var loupe = new SceneObject("loupe", null, new RectTransform()).AddComponent<Image>();
        var controller = image.SceneObject.AddComponent<TutorBrushResImageAnimationController>();
        controller.Init(image, loupe);
        controller.AnimationEventHandler(8);
        Assert.Same(image.Sprite, loupe.Sprite);
        Assert.Equal((Color32)TutorBrushResImageAnimationController.COLOR, (Color32)controller.Texture!.GetPixel(13, 13));
        controller.AnimationEventHandler(TutorPictureController.RESET);
        Assert.Same(image.Sprite, loupe.Sprite);
    }

    [Fact]
    public void The_grey_picture_follows_its_alpha_every_frame()
    {
        var controller = new SceneObject("grey").AddComponent<TutorGrayImageAnimationController>();
        controller.m_material = new Material(null);
        controller.m_alpha = 0.25f;
        m_host.Step();
        Assert.Equal(0.25f, controller.m_material.GetFloat(ShaderProperties.ALPHA));
    }
}
