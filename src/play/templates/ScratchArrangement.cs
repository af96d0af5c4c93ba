namespace Kelvane.Game.Play.Templates;

/// <summary>How a card template cuts its covers into scratch areas.</summary>
public enum ScratchArrangement
{
    /// <summary>One cover over the winning numbers, one over the player's numbers; both of the no-progress group.</summary>
    Sheets,

    /// <summary>The winning numbers under one cover, the player's numbers under one cover per row.</summary>
    Rows,

    /// <summary>The winning numbers under one cover, the player's numbers under one cover per column.</summary>
    Columns,

    /// <summary>One cover per number cell, all of the progress group: each cell pops open at half.</summary>
    Cells,

    /// <summary>One cover per winning number and one per row of the player's numbers, all of the no-progress group.</summary>
    WinningCellsOwnRows,
}
