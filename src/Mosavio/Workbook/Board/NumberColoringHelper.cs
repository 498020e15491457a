using System.Numerics;
using Mosavio.Core.Util;
using Mosavio.Engine.Core;
using Mosavio.Engine.Graphics;

namespace Mosavio.Workbook.Board;

/// <summary>
/// Builds the board's scene objects: "grid", "gray_texture" (with the collider that picking hits),
/// "highlighted_grid", the "numbers_content" template, "res_texture" and "loupeBack", each quad with a fresh unit
/// quad and a new material of its shader, all children of the board's object.
/// </summary>
public static class NumberColoringHelper
{
    public const string RES_TEXTURE_LAYER = "ResTexture";
    public const string LOUPE_LAYER = "Loupe";

    /// <summary>
    /// A new board object named <paramref name="name"/> under <paramref name="parent"/>, picking through
    /// <paramref name="camera"/> with the zoom of <paramref name="cameraManager"/>. The camera should not see the
    /// "Loupe" layer, which holds the loupe's backdrop.
    /// </summary>
    public static NumberColoring Build(Transform? parent, Camera camera, CameraManager cameraManager, string name = "board")
    {
        int resLayer = Layers.Define(RES_TEXTURE_LAYER), loupeLayer = Layers.Define(LOUPE_LAYER);
        var boardObject = new SceneObject(name, parent);
        var board = boardObject.AddComponent<NumberColoring>();
        var gridCell = BoardImages.Load(BoardImages.GRID_CELL);

        board.m_gridRenderer = MakeQuad(boardObject, "grid", "Custom/TilingShader", 0);
        board.m_gridRenderer.Material!.MainTexture = gridCell;

        board.m_grayRenderer = MakeQuad(boardObject, "gray_texture", "Custom/GrayShader", 0);
        board.m_grayRenderer.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 0);

        board.m_highlightedGridRenderer = MakeQuad(boardObject, "highlighted_grid", "My/HighlightedGridShader2", 0);
        board.m_highlightedGridRenderer.Material!.SetTexture(ShaderProperties.RES_TEX, gridCell);

        board.m_numbersContent = new ObjectTemplate("numbers_content") { LocalPosition = new Vector3(0, 0, -0.5f) }
            .With<MeshRenderer>();
        board.m_numbersContent.Instantiate(boardObject.Transform, active: false);

        var res = MakeQuad(boardObject, "res_texture", "tk2d/BlendVertexColor", -1);
        res.SceneObject.Layer = resLayer;
        board.m_resRenderer = res;
        board.m_resMaterial = res.Material;

        var loupeBack = new SceneObject("loupeBack", boardObject.Transform) { Layer = loupeLayer };
        loupeBack.Transform.LocalPosition = new Vector3(0, 0, 1);
        loupeBack.Transform.LocalScale = new Vector3(20, 20, 1);
        var backdrop = new Texture2D(1, 1) { Name = "loupe backdrop" };
        backdrop.SetPixel(0, 0, Color.white);
        var sprite = loupeBack.AddComponent<SpriteRenderer>();
        sprite.PixelsPerUnit = 1;
        sprite.Sprite = backdrop;

        board.m_mainCamera = camera;
        board.m_cameraManager = cameraManager;
        cameraManager.m_camera = camera;
        cameraManager.m_numberColoring = board;
        return board;
    }

    /// <summary>The board's unit quad: −1..1 in x and y, texture coordinates 0..1.</summary>
    public static Mesh UnitQuad() => Quad(-1, -1, 1, 1);

    /// <summary>A rectangle as the board draws quads: corners lower-left, lower-right, upper-left, upper-right,
    /// texture coordinates 0..1, triangles (0, 3, 1) and (2, 3, 0).</summary>
    public static Mesh Quad(float x0, float y0, float x1, float y1)
    {
        var mesh = new Mesh
        {
            Name = "quad",
            Vertices = [new(x0, y0, 0), new(x1, y0, 0), new(x0, y1, 0), new(x1, y1, 0)],
            Uv = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
        };
        mesh.Triangles = [0, 3, 1, 2, 3, 0];
        return mesh;
    }

    internal static MeshRenderer MakeQuad(SceneObject board, string name, string shader, float z)
    {
        var quad = new SceneObject(name, board.Transform);
        quad.Transform.LocalPosition = new Vector3(0, 0, z);
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.Mesh = UnitQuad();
        renderer.Material = new Material(Shader.Find(shader)) { Name = name };
        return renderer;
    }
}
