#pragma warning disable CS8981 // the game keeps its historic lower-case class names
using Huerta.Engine;

/// <summary>Swaps a shot's picture by the HUD panel's item flags: Kawaii wins over salami, else the default.</summary>
public class changeBullet : Behaviour
{
    public Sprite? balaDefault;
    public Sprite? kawaii;
    public Sprite? salamin;

    private Image? _image;
    private SpriteRenderer? _sprite;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _sprite = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        var flags = UIitems.instance;
        var look = flags is { kawaii: true } ? kawaii : flags is { salamines: true } ? salamin : balaDefault;
        if (_image is not null)
        {
            _image.Sprite = look;
        }
        if (_sprite is not null)
        {
            _sprite.Sprite = look;
        }
    }
}
