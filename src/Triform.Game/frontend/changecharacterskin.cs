using Triform.Engine.Core;
using Triform.Engine.Rendering;
using Triform.Game.State;

namespace Triform.Game.Frontend;

/// <summary>
/// Puts the stored skin ("skin", 0 to 4) on the nine shared materials of the robot, car and
/// animal, so every model that wears them changes colour: the preview on robot selection and the
/// player's forms in a stage. Skins 0 and 1 cross over: the yellow robot comes with the red car and
/// animal, the red robot with the yellow ones. A value outside 0..4 changes nothing.
/// </summary>
public sealed class changecharacterskin : Behaviour
{
    // Robot selection's build index: arriving there starts from the first version's colours.
    private const int SelectionScene = 2;

    private static readonly string[] RobotWords = ["YELLOW", "RED", "BLUE", "GREEN", "PURPLE"];
    private static readonly string[] FormWords = ["red", "yellow", "blue", "green", "purple"];

    public Material? roboarmmaterial, roboupmaterial, robochestmaterial, robolegsmaterial, robowheelsmaterial;
    public Material? CARMATERIAL, CARANIMMATERIAL, DEERMATERIAL, DEERMATERIAL1;

    public Texture2D? ROBOTREDarm, ROBOTREDup, ROBOTREDchest, ROBOTREDlegs, ROBOTREDwheel;
    public Texture2D? ROBOTBLUEarm, ROBOTBLUEup, ROBOTBLUEchest, ROBOTBLUElegs, ROBOTBLUEwheel;
    public Texture2D? ROBOTYELLOWarm, ROBOTYELLOWup, ROBOTYELLOWchest, ROBOTYELLOWlegs, ROBOTYELLOWwheel;
    public Texture2D? ROBOTGREENarm, ROBOTGREENup, ROBOTGREENchest, ROBOTGREENlegs, ROBOTGREENwheel;
    public Texture2D? ROBOTPURPLEarm, ROBOTPURPLEup, ROBOTPURPLEchest, ROBOTPURPLElegs, ROBOTPURPLEwheel;
    public Texture2D? deertexturesred, deertexturesred1, caranimred, cartexturesred;
    public Texture2D? deertexturesblue, deertexturesblue1, caranimblue, cartexturesblue;
    public Texture2D? deertexturesyellow, deertexturesyellow1, caranimyellow, cartexturesyellow;
    public Texture2D? deertexturesgreen, deertexturesgreen1, caranimgreen, cartexturesgreen;
    public Texture2D? deertexturespurple, deertexturespurple1, caranimpurple, cartexturespurple;

    // The nine textures of each skin, in material order; worked out once so a frame only assigns.
    private Texture2D?[][]? _table;
    private Material?[]? _materials;
    private int _applied = int.MinValue;

    // The reset comes as the scene is built: keys pressed while it was building act in its first
    // frame before any first-frame call, and a browse step made then must keep the skin it stored.
    protected override void OnCreate()
    {
        if (World.Scenes.Active.BuildIndex == SelectionScene) this.Saved().SetInt(Keys.Skin, 0);
    }

    protected override void OnFirstFrame()
    {
        _table = BuildTable();
        _materials = [roboarmmaterial, roboupmaterial, robochestmaterial, robolegsmaterial, robowheelsmaterial, DEERMATERIAL, DEERMATERIAL1, CARANIMMATERIAL, CARMATERIAL];
        var skin = this.Saved().GetInt(Keys.Skin);
        Paint(skin);
        // The first frame's own text: a skin that turns 0 later says nothing.
        if (skin == 0) Log.Message("checking 1 3 4;");
    }

    protected override void EachFrame() => Apply(this.Saved().GetInt(Keys.Skin));

    /// <summary>The skin table: the textures the nine materials get for <paramref name="skin"/>; nothing happens outside 0..4.</summary>
    public void Apply(int skin)
    {
        if (!Paint(skin)) return;
        var text = skin == 1 ? "checking  1;" : skin == 4 ? "checking  4" : null;
        if (text != null) Log.Said(text, again: skin == _applied);
        _applied = skin;
    }

    // The first frame paints without the frame's text: its own frame handler follows at once and says it.
    private bool Paint(int skin)
    {
        if (_table == null || _materials == null || skin < 0 || skin >= _table.Length) return false;
        var textures = _table[skin];
        for (var i = 0; i < _materials.Length; i++)
            if (_materials[i] != null) _materials[i]!.MainTexture = textures[i];
        return true;
    }

    private Texture2D?[][] BuildTable()
    {
        var fields = typeof(changecharacterskin);
        Texture2D? Field(string name) => fields.GetField(name)?.GetValue(this) as Texture2D;
        var table = new Texture2D?[RobotWords.Length][];
        for (var s = 0; s < table.Length; s++)
        {
            var r = RobotWords[s];
            var f = FormWords[s];
            table[s] =
            [
                Field($"ROBOT{r}arm"), Field($"ROBOT{r}up"), Field($"ROBOT{r}chest"), Field($"ROBOT{r}legs"), Field($"ROBOT{r}wheel"),
                Field($"deertextures{f}"), Field($"deertextures{f}1"), Field($"caranim{f}"), Field($"cartextures{f}"),
            ];
        }
        return table;
    }
}
