/*
 * Checks which tiles of the vertical list hold a loaded picture as the selection moves. The list
 * is built by hand on its own canvas, and the layout and tile template must be set before Init,
 * which makes one tile for each save in store order.
 */
using System.Numerics;
using Mosavio.Engine.UI;
using Mosavio.Engine.UI.Layout;
using Mosavio.Library.Works;

namespace Mosavio.Tests.Library.Works;

public class VerticalMyWorksWindowTests
{
    [Fact]
    public void Pictures_load_around_the_current_work_and_unload_five_away()
    {
        using var run = new WorksRun();
        var owl = WorksRun.CachedPicture("owl");
        for (int i = 0; i < 8; i++)
            run.Save(owl);
        var canvas = Canvas.Create("Works list", 50);
        var root = RectTransform.Create("list", canvas.RectTransform);
        root.SizeDelta = new Vector2(400, 1200);
        var layout = RectTransform.Create("content", root).SceneObject.AddComponent<VerticalLayoutGroup>();
        var list = root.SceneObject.AddComponent<VerticalMyWorksWindow>();
        list.Layout = layout;
        list.TileTemplate = parent => WorksTabBuilder.CreateWorkTile(RectTransform.Create("cell", parent));

        list.Init();
        // Init starts at work 0, so only tiles 0 to 2 load.
        run.Host.StepUntil(() => list.Previews.Take(3).All(tile => tile.Loaded), 60);
        Assert.Equal(run.Saves.GetSaves(), list.Previews.Select(tile => tile.SaveId));
        Assert.All(list.Previews.Skip(3), tile => Assert.False(tile.Loaded));

        list.Select(5);
        run.Host.StepUntil(() => list.Previews.Skip(3).All(tile => tile.Loaded), 60);
        // From work 5, tile 0 is five away and unloads, while tile 1 is four away and stays.
        Assert.False(list.Previews[0].Loaded);
        Assert.True(list.Previews[1].Loaded);
    }
}
