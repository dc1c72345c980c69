/*
 * Adds material, mesh, atlas and PNG readers to the suffix table during Assets' static
 * construction.
 */
namespace Engine;

public static partial class Assets
{
    static partial void RegisterRenderingLoaders()
    {
        Register(".mat.json", (full, res) => MaterialFile.Read(full, res));
        Register(".mesh.json", (full, res) => MeshFile.Read(full, res));
        Register(".atlas.json", (full, res) => SpriteAtlas.Read(full, res));
        // res carries no extension, so it is put back here.
        Register(".png", (full, res) => Texture2D.FromPng(full, res + ".png"));
    }
}
