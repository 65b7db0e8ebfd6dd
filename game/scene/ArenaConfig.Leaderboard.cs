namespace SharkArena.Game.Scene;

public sealed partial class ArenaConfig
{
    /// <summary>Rows of the live board and of the final ranking; never more than the sharks of a match.</summary>
    public int LiveBoardRows = 5;
    public int EndBoardRows = 8;
}
