using System.Collections;
using System.Numerics;
using Huerta.Engine;

/// <summary>
/// Builds the floor when the run scene opens: a maze carved over a grid of cells by a randomised
/// depth-first walk that stops at the last cell, one room per visited cell, doors where the walk moved.
/// One second later the whole floor is tilted onto the view plane.
/// </summary>
public class DungeonGenerator : Behaviour
{
    public class Cell
    {
        public bool visited;
        public bool[] status = new bool[4];
    }

    public class Rule
    {
        public Template? room;
        public Vector2Int minPosition;
        public Vector2Int maxPosition;
        public bool obligatory;

        /// <summary>0 when the rule does not cover column x, row y; 2 when it covers it and is obligatory; 1 otherwise.</summary>
        public int ProbabilityOfSpawning(int x, int y)
        {
            if (x < minPosition.X || x > maxPosition.X || y < minPosition.Y || y > maxPosition.Y)
            {
                return 0;
            }
            return obligatory ? 2 : 1;
        }
    }

    private const int WalkBudget = 1000;
    private static readonly WaitForSeconds TiltDelay = new(1f);

    public Vector2Int size;
    public int startPos;
    public Rule[] rooms = [];
    public Vector2 offset;
    public List<Cell> board = [];

    /// <summary>Raised once the floor lies in the view plane (the player and pickups wait for it).</summary>
    public event Action? Tilted;

    public bool IsTilted { get; private set; }

    protected override void Awake()
    {
        MazeGenerator();
        StartCoroutine(rotateWorld());
    }

    public void MazeGenerator()
    {
        board = new List<Cell>(size.X * size.Y);
        for (int i = 0; i < size.X; i++)
        {
            for (int j = 0; j < size.Y; j++)
            {
                board.Add(new Cell());
            }
        }

        int current = startPos;
        var path = new Stack<int>();
        int budget = WalkBudget;
        while (true)
        {
            board[current].visited = true;
            if (current == board.Count - 1)
            {
                break;
            }
            var neighbours = CheckNeighbors(current);
            if (neighbours.Count == 0)
            {
                if (path.Count == 0)
                {
                    break;
                }
                current = path.Pop();
            }
            else
            {
                path.Push(current);
                int next = neighbours[Rng.Range(0, neighbours.Count)];
                OpenPassage(current, next);
                current = next;
            }
            budget--;
            if (budget == 0)
            {
                break;
            }
        }
        GenerateDungeon();
    }

    private void OpenPassage(int current, int next)
    {
        if (next > current)
        {
            if (next - 1 == current)
            {
                board[current].status[2] = true;
                board[next].status[3] = true;
            }
            else
            {
                board[current].status[1] = true;
                board[next].status[0] = true;
            }
        }
        else if (next + 1 == current)
        {
            board[current].status[3] = true;
            board[next].status[2] = true;
        }
        else
        {
            board[current].status[0] = true;
            board[next].status[1] = true;
        }
    }

    /// <summary>The unvisited neighbours of <paramref name="cell"/>, in the order up, down, right, left.</summary>
    public List<int> CheckNeighbors(int cell)
    {
        var neighbors = new List<int>(4);
        if (cell - size.X >= 0 && !board[cell - size.X].visited)
        {
            neighbors.Add(cell - size.X);
        }
        if (cell + size.X < board.Count && !board[cell + size.X].visited)
        {
            neighbors.Add(cell + size.X);
        }
        if ((cell + 1) % size.X != 0 && !board[cell + 1].visited)
        {
            neighbors.Add(cell + 1);
        }
        if (cell % size.X != 0 && !board[cell - 1].visited)
        {
            neighbors.Add(cell - 1);
        }
        return neighbors;
    }

    public void GenerateDungeon()
    {
        var candidates = new List<int>();
        for (int i = 0; i < size.X; i++)
        {
            for (int j = 0; j < size.Y; j++)
            {
                var cell = board[i + (j * size.X)];
                if (!cell.visited)
                {
                    continue;
                }
                int choice = -1;
                candidates.Clear();
                for (int k = 0; k < rooms.Length; k++)
                {
                    int p = rooms[k].ProbabilityOfSpawning(i, j);
                    if (p == 2)
                    {
                        choice = k;
                        break;
                    }
                    if (p == 1)
                    {
                        candidates.Add(k);
                    }
                }
                if (choice < 0)
                {
                    choice = candidates.Count > 0 ? candidates[Rng.Range(0, candidates.Count)] : 0;
                }
                var roomTemplate = rooms[choice].room ?? throw new InvalidOperationException($"room rule {choice} has no room template");
                var newRoom = World.Instantiate(roomTemplate, new Vector3(i * offset.X, 0, -j * offset.Y), Quaternion.Identity, Transform);
                newRoom.GetComponent<RoomBehaviour>()?.UpdateRoom(cell.status);
                newRoom.Name += " " + i + "-" + j;
            }
        }
    }

    public IEnumerator rotateWorld()
    {
        yield return TiltDelay;
        Transform.Rotation = Mathf.Euler(-90, 0, 0);
        Transform.Position = Vector3.Zero;
        IsTilted = true;
        // The walls never move again: the query grid makes room now for enemies crowding by them.
        Physics.MakeRoomForCrowds();
        Tilted?.Invoke();
    }
}
