using System.Numerics;
using Huerta.Engine;

/// <summary>
/// What the player knows of the floor: the rooms stood in so far (the end room too, once reached), and
/// where the player stands and faces. M (or the pad's left shoulder) opens the full map over the view;
/// the small map in the corner shows the same unless switched off in the options.
/// </summary>
public class FloorMap : Behaviour
{
    public DungeonGenerator? floor;
    public GameObject? overlay;
    public GameObject? cornerMap;

    private bool[] _seen = [];

    /// <summary>The rooms seen, by cell index (column + row × width).</summary>
    public IReadOnlyList<bool> Seen => _seen;

    /// <summary>The player's cell, or -1 while the player is off the grid.</summary>
    public int PlayerCell { get; private set; } = -1;

    /// <summary>The player's place in cells (column, row; fractions between room centres) and facing (screen x right, y down).</summary>
    public Vector2 PlayerPlace { get; private set; }

    public Vector2 PlayerFacing { get; private set; } = new(1, 0);

    public Vector2Int Size => floor?.size ?? default;

    public int EndCell => Size.X * Size.Y - 1;

    public bool IsOpen => overlay is { ActiveSelf: true };

    protected override void Start()
    {
        floor ??= World.FindObjectOfType<DungeonGenerator>();
        _seen = new bool[Math.Max(0, Size.X * Size.Y)];
        overlay?.SetActive(false);
        ApplyCornerSetting();
        Track();
    }

    /// <summary>Shows or hides the corner map as the stored setting says.</summary>
    public void ApplyCornerSetting() => cornerMap?.SetActive(Prefs.GetInt(SettingKeys.CornerMapOff) == 0);

    public bool IsSeen(int cell) => cell >= 0 && cell < _seen.Length && _seen[cell];

    /// <summary>The door flags (up, down, right, left) of a cell.</summary>
    public bool Door(int cell, int side) => floor is not null && cell >= 0 && cell < floor.board.Count && floor.board[cell].status[side];

    public void Toggle()
    {
        if (overlay is not null)
        {
            overlay.SetActive(!overlay.ActiveSelf);
        }
    }

    protected override void Update()
    {
        if ((Input.GetKeyDown(Key.M) || Input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) && !RewardedBreakCard.IsShowing)
        {
            Toggle();
        }
        Track();
    }

    private void Track()
    {
        var player = Player.instance;
        if (floor is null || player is null || player.World != World || _seen.Length == 0)
        {
            PlayerCell = -1;
            return;
        }
        var p = player.Transform.Position;
        float step = floor.offset.X > 0 ? floor.offset.X : RoomGeometry.Size;
        // Row 0 is the north edge (+Y); rows grow southward, toward -Y.
        var place = new Vector2(p.X / step, -p.Y / step);
        PlayerPlace = place;
        var right = player.Transform.Right;
        var facing = new Vector2(right.X, -right.Y);
        if (facing.LengthSquared() > 1e-6f)
        {
            PlayerFacing = Vector2.Normalize(facing);
        }
        int column = (int)MathF.Round(place.X);
        int row = (int)MathF.Round(place.Y);
        if (column < 0 || row < 0 || column >= Size.X || row >= Size.Y)
        {
            PlayerCell = -1;
            return;
        }
        PlayerCell = column + (row * Size.X);
        if (floor.board[PlayerCell].visited)
        {
            _seen[PlayerCell] = true;
        }
    }
}
