using Orvik.Game.Boards;
using Orvik.Game.Levels;
using Orvik.Game.Match;

namespace Orvik.Testing;

/// <summary>
/// A small board drawn as a picture: rows from the top, '/' between them (or one string a row). A lower-case
/// letter is a normal piece of that colour (a = slot 0), a digit the same by number (0 = slot 0), '.' an empty
/// cell; any other character is left to the caller, who puts a special piece there.
/// </summary>
public sealed class BoardPicture
{
    public BoardPicture(string picture)
        : this(picture.Split('/'))
    {
    }

    public BoardPicture(IReadOnlyList<string> rows)
    {
        if (rows.Count == 0 || rows.Any(r => r.Length != rows[0].Length)) throw new ArgumentException("a board picture has rows of one length", nameof(rows));
        Rows = rows;
    }

    public IReadOnlyList<string> Rows { get; }

    public int Width => Rows[0].Length;

    public int Height => Rows.Count;

    /// <summary>A level of the picture's size, the rest as <paramref name="configure"/> sets it.</summary>
    public LevelConfig Config(Action<LevelConfig>? configure = null)
    {
        var config = new LevelConfig { boardWidth = Width, boardHeight = Height };
        configure?.Invoke(config);
        return config;
    }

    /// <summary>Lays the picture on the built board, each piece dressed in its colour; <paramref name="other"/> gets every other character's cell.</summary>
    public void Paint(GameManager gm, Action<Board, char>? other = null)
    {
        for (var r = 0; r < Height; r++)
        {
            for (var x = 0; x < Width; x++)
            {
                var ch = Rows[r][x];
                var cell = gm.board[x, Height - 1 - r];
                var piece = cell.piece!;
                if (ch == '.') piece.removePiece();
                else if (ch is >= 'a' and <= 'z' or >= '0' and <= '9')
                {
                    piece.slotNum = ch >= 'a' ? ch - 'a' : ch - '0';
                    piece.dressMe();
                }
                else if (other != null) other(cell, ch);
                else throw new ArgumentException($"'{ch}' is not in a board picture without special pieces", nameof(other));
            }
        }
    }
}
