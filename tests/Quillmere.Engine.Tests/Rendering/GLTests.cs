/*
 * Checks immediate-mode line drawing through GL. A behaviour issues its vertices in
 * OnRenderObject, and each host step gathers them into line batches that carry the matrix and
 * material in force; the next step starts the list afresh.
 */
using System.Numerics;
using Quillmere.Engine;

namespace Quillmere.Engine.Tests.Rendering;

public class GLTests
{
    readonly HeadlessHost host = new();

    sealed class Lattice : Behaviour
    {
        /// <summary>
        /// Created at the first draw and reused afterwards; static so that the test can compare it
        /// with the batch's material.
        /// </summary>
        public static Material? lineMaterial;
        public override void OnRenderObject()
        {
            lineMaterial ??= new Material(Shader.Find("Hidden/Internal-Colored"));
            lineMaterial.SetPass(0);
            // Push saves the current matrix and Pop restores it, so the object's placement applies
            // to these lines only.
            GL.PushMatrix();
            GL.MultMatrix(transform.localToWorldMatrix);
            GL.Begin(GL.LINES);
            GL.Color(Color.red);
            // Two vertices make a line, so three rounds give three lines and six vertices, the
            // last at (3, 0, 2).
            for (int r = 0; r <= 2; r++) { GL.Vertex3(0, 0, r); GL.Vertex3(3, 0, r); }
            GL.End();
            GL.PopMatrix();
        }
    }

    [Fact]
    public void LinesOfAFrameAreRecordedWithTheirMatrixAndMaterialAndReplacedNextFrame()
    {
        var go = new GameObject("grid");
        go.transform.position = new Vector3(4, 0, 0);
        go.AddComponent<Lattice>();
        host.Step();
        var batch = Assert.Single(World.Current.Rendering.LineBatches);
        Assert.Equal(3, batch.lineCount);
        Assert.Same(Lattice.lineMaterial, batch.material);
        // Vertices are stored untransformed: (3, 0, 2) becomes (7, 0, 2) only through the batch's
        // matrix.
        Assert.Equal(new Vector3(7, 0, 2), Vector3.Transform(batch.vertices[5].position, batch.matrix));
        Assert.All(batch.vertices, v => Assert.Equal(Color.red, v.color));

        host.Step();
        Assert.Single(World.Current.Rendering.LineBatches);
        go.SetActive(false);
        host.Step();
        Assert.Empty(World.Current.Rendering.LineBatches);
    }

    [Fact]
    public void MisuseIsReported()
    {
        // Neither call has its partner: there is no push to undo here, and no Begin before the
        // vertex below.
        Assert.Throws<InvalidOperationException>(() => GL.PopMatrix());
        Assert.Throws<InvalidOperationException>(() => GL.Vertex3(0, 0, 0));
        Assert.Throws<ArgumentException>(() => GL.Begin(4));
    }
}
