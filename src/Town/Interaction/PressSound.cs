using Tumblewick.Town.Sound;
using Zarvo.Utils;

namespace Tumblewick.Town.Interaction;

/// <summary>A soft pop at every press of the child, heard through the scene's press relay.</summary>
public sealed class PressSound : Behaviour
{
    protected override void OnEnabled() => GlobalPressController.OnGlobalPress += Pressed;

    protected override void OnDisabled()
    {
        if (World.Exists) GlobalPressController.OnGlobalPress -= Pressed;
    }

    static void Pressed(bool down)
    {
        if (down) AudioPlayer.PlaySound(TownSounds.Pop, 0.6f);
    }
}
