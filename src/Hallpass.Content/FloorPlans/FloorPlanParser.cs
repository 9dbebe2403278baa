/*
 * Turns plan text into a FloorPlan in one forward pass, stopping at the first mistake. Parse
 * splits the text into lines and gives them to a fresh Reader, whose fields gather the result.
 * Read cuts a line into tokens and picks a handler by the first one; grid rows are not tokenized
 * but read character by character in ReadGrid, which tells Read where to go on. Order matters:
 * rooms come before the grid, because rows are resolved to room indexes as they are read, and
 * markers come after it, because their cells are checked against it.
 */
using System.Globalization;

namespace Hallpass.Content.FloorPlans;

/// <summary>
/// Reads the plan text format. Line by line, outside the grid (blank lines and <c>#</c> comments skipped):
/// <code>
/// plan "Brightmoor High, ground floor"
/// wall #5c6070                          colours of walls, doorway floors and plain '.' floor
/// doorway #d9cdb0
/// floor #e0e0e0
/// room C corridor "Main corridor" #dcd6c8
/// grid 72 48                            width and depth in cells, then one row per line, north row first
/// ###...
/// end
/// marker locker.03 in=corridor x=20 z=19 face=N role=hide
/// </code>
/// Grid cells: <c>#</c> wall, <c>.</c> floor, <c>D</c> doorway, space outside the building, a room's symbol
/// its floor. A row may end early (the rest is outside), since editors trim trailing spaces. Markers come
/// after the grid: <c>x</c>, <c>z</c> (south-west cell) and <c>in</c> are required; <c>w</c>, <c>d</c>
/// (cells, default 1) and <c>face</c> (N, E, S, W; default N) are optional; any other key=value is kept
/// in <see cref="PlanMarker.Properties"/>. Every covered cell must be floor of the named room, or a doorway
/// next to it.
/// </summary>
public static class FloorPlanParser
{
    /// <summary>
    /// Used when the plan has no such statement. The three values equal the colours in the format
    /// example above: 92, 96, 112 is #5c6070.
    /// </summary>
    private static readonly PlanColor DefaultWall = new(92, 96, 112);
    private static readonly PlanColor DefaultDoorway = new(217, 205, 176);
    private static readonly PlanColor DefaultFloor = new(224, 224, 224);

    public static FloorPlan Parse(string text, string source = "plan")
    {
        ArgumentNullException.ThrowIfNull(text);
        // Line endings are unified first, since a leftover carriage return would count as a cell
        // in a grid row. A final newline only adds an empty last line, which Read skips.
        return new Reader(source, text.ReplaceLineEndings("\n").Split('\n')).Read();
    }

    /// <summary>
    /// Good for one Read: the fields are never reset, and the lists and arrays go to the FloorPlan
    /// as they are.
    /// </summary>
    private sealed class Reader(string source, string[] lines)
    {
        private readonly List<PlanRoom> rooms = [];
        /// <summary>
        /// Maps a symbol to its index in rooms. Rooms are only appended, so an index stays valid.
        /// </summary>
        private readonly Dictionary<char, int> roomBySymbol = [];
        private readonly List<PlanMarker> markers = [];
        private readonly HashSet<string> markerNames = new(StringComparer.Ordinal);
        private string name = "";
        private PlanColor wall = DefaultWall, doorway = DefaultDoorway, floor = DefaultFloor;
        private int width, depth;
        /// <summary>
        /// Null until the grid statement is met, so it also serves as the test for whether a grid
        /// has been seen.
        /// </summary>
        private CellKind[]? kinds;
        /// <summary>
        /// Index into rooms for a cell, or -1 for a cell of no room. Like kinds it is laid out as z
        /// * width + x, with z = 0 the southernmost row.
        /// </summary>
        private int[]? roomOfCell;
        /// <summary>
        /// One-based line that Error reports. Read and ReadGrid must both move it on before they
        /// check anything on a line.
        /// </summary>
        private int lineNumber;

        public FloorPlan Read()
        {
            // The source name stands in until a plan statement replaces it.
            name = source;
            for (var i = 0; i < lines.Length; i++)
            {
                lineNumber = i + 1;
                // Grid rows that begin with a wall are not lost here, because ReadGrid has
                // consumed them before this test could see them.
                if (lines[i].TrimStart().StartsWith('#'))
                    continue;
                var tokens = Tokenize(lines[i]);
                if (tokens.Count == 0)
                    continue;

                // Plan and colour statements may repeat, and the last one wins. They may also
                // follow the grid, as their values are first used when the FloorPlan is built.
                switch (tokens[0].Text)
                {
                    case "plan":
                        Expect(tokens, 2, "plan \"name\"");
                        name = tokens[1].Text;
                        break;
                    case "wall":
                        wall = Color(tokens, "wall #rrggbb");
                        break;
                    case "doorway":
                        doorway = Color(tokens, "doorway #rrggbb");
                        break;
                    case "floor":
                        floor = Color(tokens, "floor #rrggbb");
                        break;
                    case "room":
                        ReadRoom(tokens);
                        break;
                    case "grid":
                        // ReadGrid returns the index of the 'end' line, and the loop's increment
                        // then steps to the line after it.
                        i = ReadGrid(tokens, i);
                        break;
                    case "marker":
                        ReadMarker(tokens);
                        break;
                    default:
                        throw Error(tokens[0].Column, $"unknown statement '{tokens[0].Text}'");
                }
            }

            if (kinds is null || roomOfCell is null)
                throw new FloorPlanFormatException(source, lines.Length, 1, "the plan has no grid");
            return new FloorPlan(name, width, depth, kinds, roomOfCell, rooms, markers, wall, doorway, floor);
        }

        private void ReadRoom(List<Token> tokens)
        {
            Expect(tokens, 5, "room <symbol> <id> \"name\" #rrggbb");
            var symbol = tokens[1];
            // D is taken by doorways. The other fixed cell characters are neither letters nor
            // digits, so the test already shuts them out. Case counts: 'd' is allowed.
            if (symbol.Text.Length != 1 || !char.IsAsciiLetterOrDigit(symbol.Text[0]) || symbol.Text[0] == 'D')
                throw Error(symbol.Column, $"room symbol '{symbol.Text}' must be one letter or digit other than D");
            if (roomBySymbol.ContainsKey(symbol.Text[0]))
                throw Error(symbol.Column, $"room symbol '{symbol.Text}' is already used");
            var id = tokens[2];
            if (!IsIdentifier(id.Text))
                throw Error(id.Column, $"room id '{id.Text}' must be letters and digits, starting with a letter");
            if (rooms.Exists(r => r.Id == id.Text))
                throw Error(id.Column, $"room id '{id.Text}' is already used");
            if (kinds is not null)
                throw Error(1, "rooms are declared before the grid");
            var color = ParseColor(tokens[4]);
            // The count is read before the room is added, so it equals the new room's index: 0 for
            // the first, 1 for the second.
            roomBySymbol[symbol.Text[0]] = rooms.Count;
            rooms.Add(new PlanRoom(symbol.Text[0], id.Text, tokens[3].Text, color));
        }

        private int ReadGrid(List<Token> tokens, int headerIndex)
        {
            Expect(tokens, 3, "grid <width> <depth>");
            if (kinds is not null)
                throw Error(1, "the plan has a second grid");
            width = PositiveInt(tokens[1]);
            depth = PositiveInt(tokens[2]);
            kinds = new CellKind[width * depth];
            roomOfCell = new int[width * depth];
            // Index 0 is a real room, so "no room" needs a value outside the list. Walls, doorways
            // and plain floor keep the -1.
            Array.Fill(roomOfCell, -1);

            // Has no end condition: the loop leaves by returning at 'end' or by throwing.
            for (var row = 0; ; row++)
            {
                var i = headerIndex + 1 + row;
                lineNumber = i + 1;
                // The error names the header line, since lineNumber already points past the end of
                // the text.
                if (i >= lines.Length)
                    throw new FloorPlanFormatException(source, headerIndex + 1, 1, "grid is not closed by 'end'");
                var line = lines[i];
                if (line.Trim() == "end")
                {
                    if (row != depth)
                        throw Error(1, $"grid has {row} rows, expected {depth}");
                    return i;
                }

                if (row >= depth)
                    throw Error(1, $"expected 'end' after {depth} rows");
                // The reported column is the first character that does not fit: 73 for a grid 72
                // wide.
                if (line.Length > width)
                    throw Error(width + 1, $"row is {line.Length} cells wide, the grid is {width}");

                // Rows are written north first while z grows northwards, so the order is flipped.
                // With depth 48, row 0 becomes z = 47 and row 47 becomes z = 0.
                var z = depth - 1 - row;
                for (var x = 0; x < line.Length; x++)
                {
                    var cell = z * width + x;
                    var c = line[x];
                    // Cells beyond the end of a short row are not visited and keep the enum's zero
                    // value, which short rows rely on to mean outside.
                    kinds[cell] = c switch
                    {
                        '#' => CellKind.Wall,
                        '.' => CellKind.Floor,
                        'D' => CellKind.Doorway,
                        ' ' => CellKind.Void,
                        _ when roomBySymbol.TryGetValue(c, out var room) => Room(cell, room),
                        _ => throw Error(x + 1, $"unknown cell '{c}'"),
                    };
                }
            }
        }

        /// <summary>
        /// Records the room index as a side effect, so that a switch arm can do both jobs. To the
        /// map, a room cell is floor like '.', and only roomOfCell tells them apart.
        /// </summary>
        private CellKind Room(int cell, int room)
        {
            roomOfCell![cell] = room;
            return CellKind.Floor;
        }

        private void ReadMarker(List<Token> tokens)
        {
            // Points just past the keyword and one space, where the name should stand: column 8
            // for a line starting with "marker".
            if (tokens.Count < 2)
                throw Error(tokens[0].Column + tokens[0].Text.Length + 1, "marker needs a name");
            if (kinds is null)
                throw Error(tokens[0].Column, "markers come after the grid");
            var nameToken = tokens[1];
            if (!markerNames.Add(nameToken.Text))
                throw Error(nameToken.Column, $"marker '{nameToken.Text}' is already defined");

            // Keys are collected before they are interpreted, so they may come in any order and
            // duplicates are caught whatever the key.
            var values = new Dictionary<string, Token>(StringComparer.Ordinal);
            for (var t = 2; t < tokens.Count; t++)
            {
                var token = tokens[t];
                var eq = token.Text.IndexOf('=', StringComparison.Ordinal);
                // Rejects a missing '=' (-1), an empty key (0) and an empty value ('=' last).
                if (eq <= 0 || eq == token.Text.Length - 1)
                    throw Error(token.Column, $"expected key=value, got '{token.Text}'");
                var key = token.Text[..eq];
                // The value keeps its own column, so later errors point at it: for "x=20" at
                // column 30 the value is at 32. Only the first '=' splits.
                if (!values.TryAdd(key, new Token(token.Text[(eq + 1)..], token.Column + eq + 1)))
                    throw Error(token.Column, $"key '{key}' appears twice");
            }

            var x = Int(Required(values, "x", nameToken));
            var z = Int(Required(values, "z", nameToken));
            var w = values.TryGetValue("w", out var wt) ? PositiveInt(wt) : 1;
            var d = values.TryGetValue("d", out var dt) ? PositiveInt(dt) : 1;
            var facing = values.TryGetValue("face", out var ft) ? ParseFacing(ft) : Facing.North;
            var inToken = Required(values, "in", nameToken);
            // This is the same index that roomOfCell holds, so cells can be compared by number.
            var room = rooms.FindIndex(r => r.Id == inToken.Text);
            if (room < 0)
                throw Error(inToken.Column, $"unknown room '{inToken.Text}'");

            // Must come before the cell loop, because InRoom indexes the arrays directly. The far
            // edge is exclusive: at width 72, x = 70 with w = 2 fits and w = 3 does not.
            if (x < 0 || z < 0 || x + w > width || z + d > depth)
                throw Error(nameToken.Column, $"marker '{nameToken.Text}' covers cells outside the {width} × {depth} grid");
            for (var cz = z; cz < z + d; cz++)
            {
                for (var cx = x; cx < x + w; cx++)
                {
                    if (!InRoom(cx, cz, room))
                        throw Error(nameToken.Column, $"marker '{nameToken.Text}' cell ({cx}, {cz}) is {Describe(cx, cz)}, not in room '{inToken.Text}'");
                }
            }

            var properties = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (key, value) in values)
            {
                if (key is not ("x" or "z" or "w" or "d" or "face" or "in"))
                    properties[key] = value.Text;
            }

            markers.Add(new PlanMarker(nameToken.Text, inToken.Text, x, z, w, d, facing, properties, lineNumber));
        }

        /// <summary>
        /// Plain floor never matches, since its -1 differs from a found room's index. A doorway
        /// counts when one of its four side neighbours belongs to the room; a diagonal one does not
        /// count.
        /// </summary>
        private bool InRoom(int x, int z, int room)
        {
            var kind = kinds![z * width + x];
            if (kind == CellKind.Floor)
                return roomOfCell![z * width + x] == room;
            return kind == CellKind.Doorway
                && (RoomIs(x + 1, z, room) || RoomIs(x - 1, z, room) || RoomIs(x, z + 1, room) || RoomIs(x, z - 1, room));
        }

        /// <summary>
        /// The unsigned casts turn a negative coordinate into a huge one, so one comparison covers
        /// both bounds. Without it, x = -1 beside a doorway at the edge would read a cell of
        /// another row.
        /// </summary>
        private bool RoomIs(int x, int z, int room) =>
            (uint)x < (uint)width && (uint)z < (uint)depth && roomOfCell![z * width + x] == room;

        /// <summary>
        /// Meant for a cell that InRoom has just refused, which is why a doorway can be called not
        /// next to the room.
        /// </summary>
        private string Describe(int x, int z)
        {
            var cell = z * width + x;
            return kinds![cell] switch
            {
                CellKind.Floor when roomOfCell![cell] >= 0 => $"in room '{rooms[roomOfCell[cell]].Id}'",
                CellKind.Floor => "plain floor",
                CellKind.Doorway => "a doorway not next to it",
                CellKind.Wall => "a wall",
                _ => "outside the building",
            };
        }

        /// <summary>
        /// A missing key has no position of its own, so the error points at the marker's name.
        /// </summary>
        private Token Required(Dictionary<string, Token> values, string key, Token marker) =>
            values.TryGetValue(key, out var token) ? token : throw Error(marker.Column, $"marker '{marker.Text}' needs {key}=");

        private Facing ParseFacing(Token token) => token.Text switch
        {
            "N" => Facing.North,
            "E" => Facing.East,
            "S" => Facing.South,
            "W" => Facing.West,
            _ => throw Error(token.Column, $"face must be N, E, S or W, got '{token.Text}'"),
        };

        /// <summary>
        /// Accepts digits with an optional sign; spaces, separators, decimals and values beyond int
        /// fail alike. A negative x or z passes here and is stopped by the grid check in
        /// ReadMarker.
        /// </summary>
        private int Int(Token token) =>
            int.TryParse(token.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
                ? value
                : throw Error(token.Column, $"'{token.Text}' is not a whole number");

        private int PositiveInt(Token token)
        {
            var value = Int(token);
            return value > 0 ? value : throw Error(token.Column, $"'{token.Text}' must be at least 1");
        }

        private PlanColor Color(List<Token> tokens, string usage)
        {
            Expect(tokens, 2, usage);
            return ParseColor(tokens[1]);
        }

        private PlanColor ParseColor(Token token) =>
            PlanColor.TryParse(token.Text, out var color) ? color : throw Error(token.Column, $"'{token.Text}' is not a colour like #a1b2c3");

        /// <summary>
        /// The count includes the keyword, and a quoted name is one token: a room statement has 5.
        /// </summary>
        private void Expect(List<Token> tokens, int count, string usage)
        {
            if (tokens.Count != count)
                throw Error(tokens[0].Column, $"expected: {usage}");
        }

        private static bool IsIdentifier(string text) =>
            text.Length > 0 && char.IsAsciiLetter(text[0]) && text.All(char.IsAsciiLetterOrDigit);

        /// <summary>Splits on spaces; "double quotes" keep spaces and are dropped from the text.</summary>
        private List<Token> Tokenize(string line)
        {
            var tokens = new List<Token>();
            var i = 0;
            while (i < line.Length)
            {
                if (char.IsWhiteSpace(line[i]))
                {
                    i++;
                    continue;
                }

                // A quote opens a quoted token only at the token's start; further in, it is an
                // ordinary character. Columns are one-based, and for quoted text they point at the
                // opening quote.
                var start = i;
                if (line[i] == '"')
                {
                    var close = line.IndexOf('"', i + 1);
                    if (close < 0)
                        throw Error(start + 1, "unclosed quote");
                    tokens.Add(new Token(line[(i + 1)..close], start + 1));
                    i = close + 1;
                    continue;
                }

                while (i < line.Length && !char.IsWhiteSpace(line[i]))
                    i++;
                tokens.Add(new Token(line[start..i], start + 1));
            }

            return tokens;
        }

        /// <summary>
        /// Returns the exception rather than throwing it, so callers can write throw inside switch
        /// arms and conditional expressions.
        /// </summary>
        private FloorPlanFormatException Error(int column, string problem) => new(source, lineNumber, column, problem);
    }

    private readonly record struct Token(string Text, int Column);
}
