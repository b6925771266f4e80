namespace Terminus.Content.Levels;

/// <summary>Ground boxes in a coarse grid, each with a label, for "what does this box touch" queries.</summary>
public sealed class GroundBoxIndex
{
    private readonly float _cell;
    private readonly List<(GroundBox Box, string What)> _boxes = new();
    private readonly Dictionary<(int, int), List<int>> _grid = new();

    public GroundBoxIndex(float cell = 16f) => _cell = cell;

    public int Count => _boxes.Count;

    public void Add(in GroundBox box, string what)
    {
        int index = _boxes.Count;
        _boxes.Add((box, what));
        var r = box.Reach;
        for (int i = CellOf(box.Center.X - r.X); i <= CellOf(box.Center.X + r.X); i++)
        for (int j = CellOf(box.Center.Y - r.Y); j <= CellOf(box.Center.Y + r.Y); j++)
        {
            if (!_grid.TryGetValue((i, j), out var list)) _grid[(i, j)] = list = new List<int>();
            list.Add(index);
        }
    }

    /// <summary>The first box that overlaps <paramref name="box"/>, or null when it is clear.</summary>
    public (GroundBox Box, string What)? FirstOverlap(in GroundBox box)
    {
        var r = box.Reach;
        for (int i = CellOf(box.Center.X - r.X); i <= CellOf(box.Center.X + r.X); i++)
        for (int j = CellOf(box.Center.Y - r.Y); j <= CellOf(box.Center.Y + r.Y); j++)
        {
            if (!_grid.TryGetValue((i, j), out var list)) continue;
            foreach (int k in list)
                if (_boxes[k].Box.Overlaps(box)) return _boxes[k];
        }
        return null;
    }

    private int CellOf(float v) => (int)MathF.Floor(v / _cell);
}
