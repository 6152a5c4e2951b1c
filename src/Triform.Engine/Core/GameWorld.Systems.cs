using Triform.Engine.Animation;
using Triform.Engine.Audio;
using Triform.Engine.Platform;
using Triform.Engine.Rendering;
using Triform.Engine.Tweening;
using Triform.Engine.UI;

namespace Triform.Engine.Core;

// The engine's own systems, made with the world in one fixed order. Within a frame stage they
// run in the order they are made here, so which scene touched a system first changes nothing.
//   data:        Screen, RenderSettings, RenderRegistry (read by the host's renderer)
//   input:       UIEventSystem (pointers, shortcuts, on-screen controls; see GameWorld.Input),
//                then AdPointers (ads in front of the UI take their pointers first)
//   BeforeFrame: the video ad network's clock, then the display network's (its notices and
//                the main-thread work they hand back run here), then work other threads
//                posted (page fetch answers)
//   Animation:   AnimationSystem (controllers and clip players), then TweenRunner
//   Late:        ParticleSimulation, then AudioSystem (sounds see where this frame left things)
public sealed partial class GameWorld
{
    private void InstallSystems()
    {
        SetService(new Screen());
        SetService(new RenderSettings());
        SetService(new RenderRegistry());
        SetService(new UIEventSystem(this));
        AdPointerExtensions.Install(this);
        VideoAds.InstallDriver(this);
        DisplayAds.InstallDriver(this);
        HttpFetchExtensions.InstallDriver(this);
        AnimationSystem.Install(this);
        TweenRunner.Install(this);
        ParticleSimulation.Install(this);
        SetService(new AudioSystem(this));
    }
}
