using System.Numerics;
using Huerta.Engine;

/// <summary>
/// A bot that plays a run: on a first start it takes the suggested language and accepts the terms, then
/// logs in to its local account (made the first time) and signs in to the games service; from the menu
/// it presses play; on the floor it tours the rooms through their doors, turns toward any enemy it can
/// see and shoots it, and takes the items it sees.
/// </summary>
public sealed class ExplorerBot : IRunBot
{
    private const float SeeRange = 16f;
    private const float CloseRange = 6f;
    private const float LootRange = 10f;
    private const float WalkTolerance = 35f;
    private const float TurnDeadband = 2.5f;

    private readonly List<GameObject> _enemies = new(64);
    private readonly HashSet<int> _visited = new(128);
    private readonly Queue<int> _route = new(128);
    private readonly HashSet<int> _enemyCells = new(128);
    private readonly List<Item> _loot = new(64);
    private readonly List<pickupWeapon> _weapons = new(16);

    // The route planner's working lists, kept between plans.
    private int[] _previous = [];
    private readonly Queue<int> _frontier = new(64);
    private readonly List<int> _reachable = new(64);
    private readonly Stack<int> _path = new(64);
    private readonly List<GameObject> _gone = new(8);
    private DungeonGenerator? _floor;
    private double _replanAt;
    private Vector2 _lastSpot;
    private int _centreReached = -1;
    private double _lastProgressAt;
    private double _backOffUntil;
    private int _backTurn = 1;

    private readonly AccountBot _accounts = new();

    // The bot's own choices never draw from the game's generator: a run replayed from the bot's recorded
    // presses, without the bot, then meets the same floor, enemies and drops.
    private Random? _random;

    // What the bot gave up on for a while: loot it got stuck walking to, enemies it aimed at but could not
    // hit (seen through a doorway at a slant, the shot meets the jamb). It goes its way and comes back.
    private readonly Dictionary<Vector2, double> _lootGivenUp = new(16);
    private readonly Dictionary<GameObject, double> _enemiesGivenUp = new(16);
    private Vector2? _lootTarget;
    private GameObject? _aimedAt;
    private bool _engaging;
    private double _aimBlockedSince = -1;
    private const double GiveUpSeconds = 12.0;
    private const double BlockedAimSeconds = 1.2;
    private const double StuckSeconds = 2.0;
    private const double ChangeWaitSeconds = 0.5;
    private double _changedAt = double.NegativeInfinity;
    private const double StuckPatienceLimit = 20.0;

    public void Think(World world, IBotControls controls)
    {
        var scene = world.Scenes.ActiveScene.BuildIndex;
        if (scene == GameScenes.Boot)
        {
            FirstRun(world, controls);
            return;
        }
        if (scene == GameScenes.Menu)
        {
            if (world.Find("play")?.GetComponent<Button>() is { } play && play.IsInteractable && GameLoader.instance is not { IsActiveAndEnabled: true })
            {
                controls.Click(play);
            }
            return;
        }
        if (scene != GameScenes.Run)
        {
            return;
        }
        var player = Player.instance;
        var hud = gameUI.instance;
        if (player is null || hud is null || !player.stats.isLive || hud.diePanel is { ActiveSelf: true })
        {
            _floor = null;
            // Nothing of a finished run is kept.
            _enemiesGivenUp.Clear();
            _lootGivenUp.Clear();
            _aimedAt = null;
            _visited.Clear();
            _route.Clear();
            _centreReached = -1;
            return;
        }
        if (hud.pausePanel is { ActiveSelf: true })
        {
            controls.Click(hud.closeButton!);
            return;
        }
        if (RewardedBreakCard.IsShowing)
        {
            return;
        }
        if (hud.closeTutorialButton is { IsActiveAndEnabled: true } close)
        {
            controls.Click(close);
        }
        _floor ??= world.FindObjectOfType<DungeonGenerator>();
        if (_floor is not { IsTilted: true })
        {
            return;
        }

        var body = player.Transform.Position;
        var here = new Vector2(body.X, body.Y);
        double now = world.Time.TimeAsDouble;
        if (now < _backOffUntil)
        {
            controls.Walk(-1, _backTurn);
            return;
        }

        bool needy = player.stats.currentAmmo < 10 || player.stats.currentHealth < 50;
        if (needy && GoForLoot(world, player, here, controls))
        {
            GiveUpLootIfStuck(player, here, now);
            return;
        }
        if (EngageEnemy(world, player, here, controls))
        {
            // Shooting, or standing close to shoot, is progress; chasing one it never gets nearer to (its
            // sight of it comes and goes as it turns) is being stuck: it leaves that enemy for a while.
            if (_engaging)
            {
                MarkProgress(here, now);
            }
            else if (CheckStuck(player, here, now) && _aimedAt is { } chased)
            {
                _enemiesGivenUp[chased] = now + GiveUpSeconds;
            }
            return;
        }
        // Like a player, it is curious: with no enemy in sight it takes whatever item it sees.
        if (GoForLoot(world, player, here, controls))
        {
            GiveUpLootIfStuck(player, here, now);
            return;
        }
        var target = NextWaypoint(here);
        Steer(player, here, target, controls, walk: true);
        CheckStuck(player, here, now);
    }

    /// <summary>A very first start: the suggested language, then the terms accepted.</summary>
    private void FirstRun(World world, IBotControls controls)
    {
        if (_accounts.Act(world, controls))
        {
            return;
        }
        if (world.Find("terms-accept")?.GetComponent<Button>() is { IsInteractable: true } accept)
        {
            controls.Click(accept);
            return;
        }
        if (world.Find("language-panel") is { } panel && UiSystem.Of(world).Selected is Button { } suggested
            && suggested.GetComponent<Button_Language>() is not null && suggested.Transform.Parent?.GameObject == panel)
        {
            controls.Click(suggested);
        }
        else if (world.Find("language-en")?.GetComponent<Button>() is { IsInteractable: true } english)
        {
            controls.Click(english);
        }
    }

    private bool EngageEnemy(World world, Player player, Vector2 here, IBotControls controls)
    {
        CollectEnemies(world);
        GameObject? best = null;
        float bestDistance = SeeRange;
        var eye = player.playerCamera.Transform.Position;
        double now = world.Time.TimeAsDouble;
        foreach (var e in _enemies)
        {
            var p = e.Transform.Position;
            float d = Vector2.Distance(here, new Vector2(p.X, p.Y));
            if (d >= bestDistance || (_enemiesGivenUp.TryGetValue(e, out double until) && now < until) || !CanSee(eye, e))
            {
                continue;
            }
            best = e;
            bestDistance = d;
        }
        if (best is null)
        {
            return false;
        }
        var weapon = Weapon.instance!;
        var ui = player.ui;
        // Out of seeds: the hand costs nothing. Seeds again: back to the distance weapon. The weapon in hand
        // decides, not the button: a weapon picked up while the hand is held is in hand with the button still
        // on the hand side, and with no seeds it takes two presses to reach the hand.
        bool cannotFire = player.stats.currentAmmo < weapon.spend;
        if ((cannotFire && now >= _changedAt + ChangeWaitSeconds) || (!cannotFire && ui.isHand && weapon.spend == 0 && player.stats.currentAmmo >= Math.Max(1, weapon.Savespend) && !player.weapon.isCooldown))
        {
            _changedAt = now;
            controls.ChangeWeapon();
            _engaging = true;
            return true;
        }
        var at = best.Transform.Position;
        // Near enough that the turn's step (a couple of degrees) cannot swing the aim past the target.
        bool close = bestDistance <= Math.Min(weapon.weaponDistance * 0.8f, CloseRange);
        float error = Steer(player, here, new Vector2(at.X, at.Y), controls, walk: !close);
        bool onTarget = CrosshairOnEnemy(player, weapon.weaponDistance);
        _engaging = onTarget || close;
        if (!player.weapon.isCooldown && onTarget)
        {
            controls.Shoot();
        }
        // Facing it, yet the shot would meet something else: after a while, leave it and go round.
        if (MathF.Abs(error) <= TurnDeadband && !onTarget && best == _aimedAt)
        {
            if (_aimBlockedSince < 0)
            {
                _aimBlockedSince = now;
            }
            else if (now - _aimBlockedSince > BlockedAimSeconds)
            {
                _gone.Clear();
                foreach (var (enemy, until) in _enemiesGivenUp)
                {
                    if (enemy.IsDestroyed || until <= now)
                    {
                        _gone.Add(enemy);
                    }
                }
                foreach (var gone in _gone)
                {
                    _enemiesGivenUp.Remove(gone);
                }
                _enemiesGivenUp[best] = now + GiveUpSeconds;
                _aimBlockedSince = -1;
            }
        }
        else
        {
            _aimBlockedSince = -1;
        }
        _aimedAt = best;
        return true;
    }

    /// <summary>Walks to the nearest pickup in sight (drops, items, weapons); false when there is none.</summary>
    private bool GoForLoot(World world, Player player, Vector2 here, IBotControls controls)
    {
        _loot.Clear();
        world.FindObjectsOfType(_loot);
        _weapons.Clear();
        world.FindObjectsOfType(_weapons);
        var eye = player.playerCamera.Transform.Position;
        Vector2? best = null;
        float bestDistance = LootRange;
        foreach (var item in _loot)
        {
            if (!KnownToSlow(item))
            {
                Consider(item.Transform.Position);
            }
        }
        foreach (var weapon in _weapons)
        {
            Consider(weapon.Transform.Position);
        }
        _lootTarget = best;
        if (best is null)
        {
            return false;
        }
        Steer(player, here, best.Value, controls, walk: true);
        return true;

        void Consider(Vector3 at)
        {
            var spot = new Vector2(at.X, at.Y);
            float d = Vector2.Distance(here, spot);
            if (d >= bestDistance || d < 0.05f || (_lootGivenUp.TryGetValue(spot, out double until) && world.Time.TimeAsDouble < until))
            {
                return;
            }
            var target = new Vector3(spot, eye.Z);
            var dir = Vector3.Normalize(target - eye);
            if (Physics.Raycast(eye, dir, out var hit, d) && hit.GameObject.Tag == "Wall")
            {
                return;
            }
            best = spot;
            bestDistance = d;
        }
    }

    /// <summary>
    /// An item it has learnt to leave: one that slows its walk or its shots for the rest of the run, when its
    /// own picture shows (under the mystery picture it cannot tell).
    /// </summary>
    private static bool KnownToSlow(Item item) =>
        item is Antartida or Libros or pan or oxido && (item.icon is null || item.iconMisterioso is null || item.icon.Sprite != item.iconMisterioso);

    /// <summary>The shot would hit an enemy (or an enemy's bullet) now.</summary>
    private static bool CrosshairOnEnemy(Player player, float range)
    {
        var view = player.playerCamera.Transform;
        return Physics.Raycast(view.Position, view.Forward, out var hit, range) && hit.GameObject.Tag is "Enemy" or "bullet";
    }

    /// <summary>The first thing on the line from the eye to the enemy is the enemy itself.</summary>
    private static bool CanSee(Vector3 eye, GameObject enemy)
    {
        var p = enemy.Transform.Position;
        var target = new Vector3(p.X, p.Y, eye.Z);
        var dir = target - eye;
        float length = dir.Length();
        if (length < 1e-3f)
        {
            return true;
        }
        return Physics.Raycast(eye, dir / length, out var hit, length + 1f) && hit.GameObject.Tag == "Enemy";
    }

    /// <summary>Live enemies are the objects tagged "Enemy" whose parent is not (their shot-target children share the tag).</summary>
    private void CollectEnemies(World world)
    {
        _enemies.Clear();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go.Tag == "Enemy" && go.ActiveInHierarchy && !go.IsDestroying && go.Transform.Parent?.GameObject.Tag != "Enemy")
            {
                _enemies.Add(go);
            }
        }
    }

    /// <summary>Turns toward <paramref name="target"/> and, when roughly facing it, walks; returns the angle still to turn (degrees, left positive).</summary>
    private static float Steer(Player player, Vector2 here, Vector2 target, IBotControls controls, bool walk)
    {
        var facing3 = player.Transform.Right;
        var facing = Vector2.Normalize(new Vector2(facing3.X, facing3.Y));
        var want = target - here;
        if (want.LengthSquared() < 0.04f)
        {
            controls.Walk(0, 0);
            return 0;
        }
        want = Vector2.Normalize(want);
        float error = MathF.Atan2((facing.X * want.Y) - (facing.Y * want.X), Vector2.Dot(facing, want)) * Mathf.Rad2Deg;
        int turn = error > TurnDeadband ? -1 : error < -TurnDeadband ? 1 : 0;
        int forward = walk && MathF.Abs(error) < WalkTolerance ? 1 : 0;
        controls.Walk(forward, turn);
        return error;
    }

    private Vector2 NextWaypoint(Vector2 here)
    {
        var floor = _floor!;
        int cell = CellAt(floor, here);
        _visited.Add(cell);
        double now = floor.World.Time.TimeAsDouble;
        if (_route.Count == 0 || now >= _replanAt)
        {
            // Enemies move and spawn: the route is drawn again now and then.
            _route.Clear();
            _replanAt = now + 3.0;
            PlanRoute(floor, cell);
        }
        if (cell != _centreReached && Vector2.Distance(here, Centre(floor, cell)) < 1.2f)
        {
            _centreReached = cell;
        }
        // A cell whose centre it has reached is passed: a route drawn again on the way out of it must not
        // send it back to the centre (turning round there and back, it never left the room).
        while (_route.Count > 0 && _route.Peek() == cell && cell == _centreReached)
        {
            _route.Dequeue();
        }
        return _route.Count > 0 ? Centre(floor, _route.Peek()) : Centre(floor, cell);
    }

    /// <summary>
    /// A route through open doors to the nearest room with an enemy in it, else to the nearest room not yet
    /// seen, else to a random room.
    /// </summary>
    private void PlanRoute(DungeonGenerator floor, int from)
    {
        _enemyCells.Clear();
        CollectEnemies(floor.World);
        foreach (var e in _enemies)
        {
            var p = e.Transform.Position;
            _enemyCells.Add(CellAt(floor, new Vector2(p.X, p.Y)));
        }
        int cells = floor.board.Count;
        if (_previous.Length < cells)
        {
            _previous = new int[cells];
        }
        var previous = _previous;
        Array.Fill(previous, -2, 0, cells);
        var frontier = _frontier;
        frontier.Clear();
        frontier.Enqueue(from);
        previous[from] = -1;
        int goal = -1;
        var reachable = _reachable;
        reachable.Clear();
        Span<int> around = stackalloc int[4];
        while (frontier.Count > 0)
        {
            int c = frontier.Dequeue();
            reachable.Add(c);
            if (goal < 0 && _enemyCells.Contains(c) && c != from)
            {
                goal = c;
            }
            int count = Neighbours(floor, c, around);
            for (int k = 0; k < count; k++)
            {
                int n = around[k];
                if (previous[n] == -2)
                {
                    previous[n] = c;
                    frontier.Enqueue(n);
                }
            }
        }
        if (goal < 0)
        {
            foreach (int c in reachable)
            {
                if (!_visited.Contains(c))
                {
                    goal = c;
                    break;
                }
            }
        }
        if (goal < 0)
        {
            goal = reachable[Choices(floor.World).Next(0, reachable.Count)];
        }
        var path = _path;
        path.Clear();
        for (int c = goal; c >= 0; c = previous[c])
        {
            path.Push(c);
        }
        foreach (int c in path)
        {
            _route.Enqueue(c);
        }
    }

    /// <summary>The open neighbours of cell <paramref name="c"/>, in door order (up, down, right, left), into <paramref name="into"/>.</summary>
    private static int Neighbours(DungeonGenerator floor, int c, Span<int> into)
    {
        var s = floor.board[c].status;
        int w = floor.size.X;
        int n = 0;
        if (s[0])
        {
            into[n++] = c - w;
        }
        if (s[1])
        {
            into[n++] = c + w;
        }
        if (s[2])
        {
            into[n++] = c + 1;
        }
        if (s[3])
        {
            into[n++] = c - 1;
        }
        return n;
    }

    private static int CellAt(DungeonGenerator floor, Vector2 p)
    {
        int x = Math.Clamp((int)MathF.Round(p.X / floor.offset.X), 0, floor.size.X - 1);
        int y = Math.Clamp((int)MathF.Round(-p.Y / floor.offset.Y), 0, floor.size.Y - 1);
        return x + (y * floor.size.X);
    }

    private static Vector2 Centre(DungeonGenerator floor, int cell) =>
        new(cell % floor.size.X * floor.offset.X, -(cell / floor.size.X) * floor.offset.Y);

    private void MarkProgress(Vector2 here, double now)
    {
        _lastSpot = here;
        _lastProgressAt = now;
    }

    private Random Choices(World world) => _random ??= new Random(world.Random.Seed ?? 0);

    /// <summary>Walking to loot: stuck on the way (a jamb between), it leaves that loot for a while.</summary>
    private void GiveUpLootIfStuck(Player player, Vector2 here, double now)
    {
        if (CheckStuck(player, here, now) && _lootTarget is { } spot)
        {
            _lootGivenUp[spot] = now + GiveUpSeconds;
        }
    }

    /// <summary>
    /// Backs off when it has not moved for two seconds (longer while an item slows its walk, so a slow walk
    /// is not taken for a wall); true when it just did.
    /// </summary>
    private bool CheckStuck(Player player, Vector2 here, double now)
    {
        if (Vector2.Distance(here, _lastSpot) > 0.4f)
        {
            MarkProgress(here, now);
            return false;
        }
        // The walk goes with the square of the speed setting.
        float slowdown = Tuning.MoveSpeed / Math.Max(MathF.Abs(player.move.moveSpeedMobile), 0.1f);
        double patience = Math.Min(StuckPatienceLimit, StuckSeconds * Math.Max(1.0, slowdown * slowdown));
        if (now - _lastProgressAt > patience)
        {
            _backOffUntil = now + 0.6;
            _backTurn = Choices(_floor!.World).Next(0, 2) == 0 ? -1 : 1;
            _route.Clear();
            // Stuck on the way out (a jamb), it goes back by the room's centre.
            _centreReached = -1;
            MarkProgress(here, now);
            return true;
        }
        return false;
    }
}
