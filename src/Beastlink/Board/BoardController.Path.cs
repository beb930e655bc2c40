namespace Beastlink.Board;

// The path rules applied to each dot the pointer touches during a drag, and the path's line.
public sealed partial class BoardController
{
    public void UpdateDotSelection(Dot dot, List<Dot> currentDotPath)
    {
        if (currentDotPath.Count == 0)
        {
            dot.Activate();
            currentDotPath.Add(dot);
        }
        else
        {
            var last = currentDotPath[^1];
            // Back-tracking: only the last dot leaves, whichever dot of the path was touched.
            if (currentDotPath.Contains(dot))
            {
                last.Deactivate();
                currentDotPath.RemoveAt(currentDotPath.Count - 1);
            }
            if (dot != last
                && dot.DotType == last.DotType
                && !currentDotPath.Contains(dot)
                && Math.Abs(dot.Column - last.Column) <= 1
                && Math.Abs(dot.Row - last.Row) <= 1)
            {
                dot.Activate();
                currentDotPath.Add(dot);
            }
        }
        RedrawPath(currentDotPath);
    }

    private void RedrawPath(List<Dot> path)
    {
        currentPathDisplay.PositionCount = path.Count;
        currentPathDisplay.Enabled = path.Count > 0;
        for (var i = 0; i < path.Count; i++)
        {
            currentPathDisplay.SetPosition(i, path[i].Transform.Position);
        }
    }
}
