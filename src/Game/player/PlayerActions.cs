/*
 * Turns a JSON input description into maps and actions held in fields, so callers use compiled
 * names instead of searching by string. The constructor resolves the names once; PlayerControls
 * and GameControls then hand out small structs that read those fields back through the wrapper.
 * SetCallbacks on either struct attaches one listener to its map's actions and detaches the
 * listener it replaces. Users subscribe first, then enable the map or action, and dispose the set
 * when done with it.
 */
using System.Collections;
using Huerta.Engine;

/// <summary>
/// The player's named input actions, built from the description embedded as "PlayerActions.json".
/// A thin wrapper: everything forwards to <see cref="asset"/>. Building fails loudly when a map or an
/// action the game names is missing.
/// </summary>
public class PlayerActions : IEnumerable<InputAction>, IDisposable
{
    public const string ResourceName = "PlayerActions.json";

    /// <summary>
    /// Set once in the constructor; the map and action fields below are found in it, so they belong
    /// to this set and go out of use when Dispose releases it.
    /// </summary>
    public InputActionAsset asset { get; }

    // PlayerControls
    public readonly InputActionMap m_PlayerControls;
    /// <summary>
    /// The listener now attached, remembered so that the next SetCallbacks can remove its handlers.
    /// Assigning it directly would leave the earlier handlers subscribed.
    /// </summary>
    public IPlayerControlsActions? m_PlayerControlsActionsCallbackInterface;
    public readonly InputAction m_PlayerControls_Shoot;
    public readonly InputAction m_PlayerControls_ChangeWeapon;
    public readonly InputAction m_PlayerControls_Move;

    // GameControls
    public readonly InputActionMap m_GameControls;
    public IGameControlsActions? m_GameControlsActionsCallbackInterface;
    public readonly InputAction m_GameControls_Screenshot;

    /// <summary>
    /// The description is loaded before the other constructor runs, so a missing resource throws
    /// before any field is set.
    /// </summary>
    public PlayerActions()
        : this(LoadDescription())
    {
    }

    /// <summary>Builds the set from another description (the game uses the embedded one).</summary>
    public PlayerActions(string json)
    {
        asset = InputActionAsset.FromJson(json);
        // The map has to be found before its actions, which are searched inside it. A missing name
        // throws here, so the fields are non-null afterwards: a description without "Move" fails
        // during construction, not at the first use.
        m_PlayerControls = asset.FindActionMap("PlayerControls", throwIfNotFound: true)!;
        m_PlayerControls_Shoot = m_PlayerControls.FindAction("Shoot", throwIfNotFound: true)!;
        m_PlayerControls_ChangeWeapon = m_PlayerControls.FindAction("ChangeWeapon", throwIfNotFound: true)!;
        m_PlayerControls_Move = m_PlayerControls.FindAction("Move", throwIfNotFound: true)!;
        m_GameControls = asset.FindActionMap("GameControls", throwIfNotFound: true)!;
        m_GameControls_Screenshot = m_GameControls.FindAction("Screenshot", throwIfNotFound: true)!;
    }

    /// <summary>
    /// Looks in the assembly that holds this type, so the JSON must be embedded there; a null
    /// result becomes an exception that names the resource.
    /// </summary>
    public static string LoadDescription() =>
        TextResources.Load(typeof(PlayerActions).Assembly, ResourceName)
        ?? throw new InvalidOperationException($"the embedded input description '{ResourceName}' is missing");

    /// <summary>
    /// Take handlers off and disable actions before this, as InputGlobalControls does when it swaps
    /// in a new set.
    /// </summary>
    public void Dispose() => asset.Dispose();

    public InputBinding? bindingMask
    {
        get => asset.BindingMask;
        set => asset.BindingMask = value;
    }

    public IReadOnlyList<string>? devices
    {
        get => asset.Devices;
        set => asset.Devices = value;
    }

    public IReadOnlyList<InputControlScheme> controlSchemes => asset.ControlSchemes;

    public bool Contains(InputAction action) => asset.Contains(action);

    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();

    /// <summary>
    /// Calls the public generic method, not itself: an explicit interface member cannot be reached
    /// by its plain name.
    /// </summary>
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Covers both maps at once; to switch on just one, go through PlayerControls or GameControls.
    /// </summary>
    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();

    public IEnumerable<InputBinding> bindings => asset.Bindings;

    /// <summary>
    /// Returns null for an unknown name unless asked to throw, the reverse of the constructor's
    /// lookups.
    /// </summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) => asset.FindAction(actionNameOrId, throwIfNotFound);

    public int FindBinding(InputBinding bindingMask, out InputAction? action) => asset.FindBinding(bindingMask, out action);

    /// <summary>
    /// Each read makes a new struct around the same wrapper, so a listener set through one copy is
    /// known to the next.
    /// </summary>
    public PlayerControlsActions PlayerControls => new(this);

    public GameControlsActions GameControls => new(this);

    /// <summary>A light view of the map PlayerControls.</summary>
    public readonly struct PlayerControlsActions
    {
        /// <summary>
        /// Null in a default struct, whose members would then throw; take the view from the
        /// PlayerControls property.
        /// </summary>
        private readonly PlayerActions m_Wrapper;

        public PlayerControlsActions(PlayerActions wrapper) => m_Wrapper = wrapper;

        public InputAction Shoot => m_Wrapper.m_PlayerControls_Shoot;
        public InputAction ChangeWeapon => m_Wrapper.m_PlayerControls_ChangeWeapon;
        public InputAction Move => m_Wrapper.m_PlayerControls_Move;

        public InputActionMap Get() => m_Wrapper.m_PlayerControls;
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        public bool enabled => Get().Enabled;

        public static implicit operator InputActionMap(PlayerControlsActions set) => set.Get();

        /// <summary>
        /// Swaps the listener: the old one loses its nine subscriptions, then the new one gains
        /// nine. Passing null only detaches, and passing the same listener again leaves it
        /// subscribed once.
        /// </summary>
        public void SetCallbacks(IPlayerControlsActions? instance)
        {
            var old = m_Wrapper.m_PlayerControlsActionsCallbackInterface;
            if (old is not null)
            {
                // Delegates compare by target and method, so a freshly made old.OnShoot matches
                // the one added earlier. Keep these removals paired with the additions below, or a
                // replaced listener goes on being called.
                Shoot.Started -= old.OnShoot;
                Shoot.Performed -= old.OnShoot;
                Shoot.Canceled -= old.OnShoot;
                ChangeWeapon.Started -= old.OnChangeWeapon;
                ChangeWeapon.Performed -= old.OnChangeWeapon;
                ChangeWeapon.Canceled -= old.OnChangeWeapon;
                Move.Started -= old.OnMove;
                Move.Performed -= old.OnMove;
                Move.Canceled -= old.OnMove;
            }
            // Stored even when null, so a later call finds nothing left to detach.
            m_Wrapper.m_PlayerControlsActionsCallbackInterface = instance;
            if (instance is not null)
            {
                Shoot.Started += instance.OnShoot;
                Shoot.Performed += instance.OnShoot;
                Shoot.Canceled += instance.OnShoot;
                ChangeWeapon.Started += instance.OnChangeWeapon;
                ChangeWeapon.Performed += instance.OnChangeWeapon;
                ChangeWeapon.Canceled += instance.OnChangeWeapon;
                Move.Started += instance.OnMove;
                Move.Performed += instance.OnMove;
                Move.Canceled += instance.OnMove;
            }
        }
    }

    /// <summary>A light view of the map GameControls.</summary>
    public readonly struct GameControlsActions
    {
        private readonly PlayerActions m_Wrapper;

        public GameControlsActions(PlayerActions wrapper) => m_Wrapper = wrapper;

        public InputAction Screenshot => m_Wrapper.m_GameControls_Screenshot;

        public InputActionMap Get() => m_Wrapper.m_GameControls;
        public void Enable() => Get().Enable();
        public void Disable() => Get().Disable();
        public bool enabled => Get().Enabled;

        public static implicit operator InputActionMap(GameControlsActions set) => set.Get();

        /// <summary>
        /// The same exchange for a single action. It touches just the listener's handlers; one
        /// added straight to Screenshot.Performed, as InputGlobalControls does, stays.
        /// </summary>
        public void SetCallbacks(IGameControlsActions? instance)
        {
            var old = m_Wrapper.m_GameControlsActionsCallbackInterface;
            if (old is not null)
            {
                Screenshot.Started -= old.OnScreenshot;
                Screenshot.Performed -= old.OnScreenshot;
                Screenshot.Canceled -= old.OnScreenshot;
            }
            m_Wrapper.m_GameControlsActionsCallbackInterface = instance;
            if (instance is not null)
            {
                Screenshot.Started += instance.OnScreenshot;
                Screenshot.Performed += instance.OnScreenshot;
                Screenshot.Canceled += instance.OnScreenshot;
            }
        }
    }
}

/// <summary>Receives the PlayerControls actions' started, performed and canceled moments.</summary>
public interface IPlayerControlsActions
{
    /// <summary>
    /// Called for all three phases, so an implementer that should act on one of them has to test
    /// the context, as DesktopPlayerControls does with Performed.
    /// </summary>
    void OnShoot(InputAction.CallbackContext context);
    void OnChangeWeapon(InputAction.CallbackContext context);
    void OnMove(InputAction.CallbackContext context);
}

/// <summary>Receives the Screenshot action's started, performed and canceled moments.</summary>
public interface IGameControlsActions
{
    void OnScreenshot(InputAction.CallbackContext context);
}
