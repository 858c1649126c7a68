using Contrail.Engine.Scenes;
using Contrail.Engine.Ui;
using Contrail.Game.Weapons;

namespace Contrail.Game.Content.Ui;

/// <summary>Lights the ammunition row of the weapon the jet has selected, so a switch shows at a glance.</summary>
public sealed class CurrentWeaponHighlight : Behaviour
{
    public WeaponController? Weapons;
    public Text?[] Captions = [];

    protected override void Tick()
    {
        if (!Weapons.IsAlive()) return;
        for (int i = 0; i < Captions.Length; i++)
        {
            if (Captions[i] is { } caption) caption.Color = i == Weapons!.CurrentWeapon ? UiStyle.Accent : UiStyle.Caption;
        }
    }
}
