namespace Tessaloom.Engine;

/// <summary>An interface graphic that draws a mesh of its own, in its local canvas units, tinted by its colour.</summary>
public class MeshGraphic : Graphic
{
    public Mesh? mesh { get; set; }

    public Texture2D? mainTexture { get; set; }

    protected internal override void Record(GraphicRecorder recorder, RectTransform rect)
    {
        if (mesh.Alive() && (mainTexture is null || mainTexture.Alive()))
        {
            recorder.AddMesh(mesh!, mainTexture, color);
        }
    }
}
