using System.Diagnostics;
using Triform.Engine.Core;
using Triform.Game.Content.City;
using Triform.Game.Content.Player;
using Triform.Game.Content.Skins;

namespace Triform.Bench;

/// <summary>
/// Start-up cost of the player kit in a fresh world: the 45 skin textures and nine materials,
/// then the first instance of every form and rig (which builds and caches their meshes), then a
/// second instance of each (hierarchy only), then the sample city layout. The first world also
/// pays for JIT, so it is reported apart.
/// </summary>
internal static class FormKitBench
{
    private static readonly Template[] Templates =
        [RobotModel.Template, CarModel.Template, DeerModel.Template, CarTransformation.Template, DeerTransformation.Template];

    public static int Run(string[] args)
    {
        for (var round = 0; round < 3; round++)
        {
            using var world = new GameWorld();
            var clock = Stopwatch.StartNew();
            SkinLibrary.Of(world);
            var skins = clock.Elapsed.TotalMilliseconds;
            foreach (var t in Templates) world.Instantiate(t);
            var first = clock.Elapsed.TotalMilliseconds - skins;
            foreach (var t in Templates) world.Instantiate(t);
            var second = clock.Elapsed.TotalMilliseconds - skins - first;
            CityLayout.Build(world, "City", CityLayouts.Crossroads());
            var city = clock.Elapsed.TotalMilliseconds - skins - first - second;
            Console.WriteLine($"{(round == 0 ? "cold" : "warm")}: skins {skins:F1} ms, first instances {first:F1} ms, second instances {second:F1} ms, city {city:F1} ms, total {clock.Elapsed.TotalMilliseconds:F1} ms");
        }
        return 0;
    }
}
