using System.Numerics;
using Contrail.Engine.Rendering;

namespace Contrail.Game.Content.Models;

/// <summary>
/// A runway along z centred on its origin: asphalt with edge lines, a dashed centre line,
/// threshold bars ("piano keys") and touchdown-zone bars. The markings are cells of the one
/// surface, not decals on top of it, so nothing flickers at a distance.
/// </summary>
public static class RunwayModel
{
    public const float Width = 46.5f;
    private const int Columns = 31;
    private const float ColumnWidth = Width / Columns;
    private const float RowLength = 3f;

    public static Mesh Build(float length, float height = 0f)
    {
        int rows = (int)MathF.Round(length / RowLength);
        float half = rows * RowLength * 0.5f;
        var b = new MeshBuilder();
        for (int c = 0; c < Columns; c++)
        {
            float x0 = -Width * 0.5f + c * ColumnWidth, x1 = x0 + ColumnWidth;
            int start = 0;
            var runColour = CellColour(c, 0, rows);
            for (int r = 1; r <= rows; r++)
            {
                var colour = r < rows ? CellColour(c, r, rows) : default;
                if (r < rows && colour == runColour) continue;
                b.Color = runColour;
                float z0 = -half + start * RowLength, z1 = -half + r * RowLength;
                b.Quad(new Vector3(x0, height, z0), new Vector3(x0, height, z1), new Vector3(x1, height, z1), new Vector3(x1, height, z0));
                start = r;
                runColour = colour;
            }
        }
        return b.Build("Runway");
    }

    /// <summary>The colour of one cell: column across, row along, counted from the south end.</summary>
    public static Color CellColour(int column, int row, int rows)
    {
        if (column == 0 || column == Columns - 1) return Palette.Marking;
        int fromEnd = Math.Min(row, rows - 1 - row);
        int centre = Columns / 2;
        // Threshold bars: 8 m in from the end, 30 m long, alternating keys either side of the centre.
        if (fromEnd >= 3 && fromEnd < 13 && column >= 2 && column <= Columns - 3 && Math.Abs(column - centre) > 1 && column % 2 == 0) return Palette.Marking;
        // Touchdown zone: pairs of bars 150 m and 300 m in.
        if ((fromEnd is >= 50 and < 57 || fromEnd is >= 100 and < 107) && (Math.Abs(column - centre) is >= 4 and <= 6)) return Palette.Marking;
        // Dashed centre line: 30 m painted, 20 m gap, clear of the thresholds.
        if (column == centre && fromEnd >= 16 && row % 17 < 10) return Palette.Marking;
        return Palette.Asphalt;
    }
}
