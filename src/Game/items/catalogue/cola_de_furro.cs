/// <summary>Switches the furry tail on.</summary>
public class cola_de_furro : Item
{
    public override void itemAction() => player!.item!.furro?.SetActive(true);
}
