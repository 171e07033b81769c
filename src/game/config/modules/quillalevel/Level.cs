/*
 * Carries one level's settings as public fields and checks none of them. Texts and lists are
 * nullable, so a reader must handle a level that lacks them, while a number never set stays 0.
 */
namespace Kestova.Config.QuillaLevel;

/// <summary>A flower-sort level: time, flower groups, dealing rules, difficulty and ice.</summary>
public sealed class Level
{
    public int Id;
    public int Hardlevel;
    public int Viewtype;
    public int Time;
    public int Flwgroups;
    public int Flwkinds;
    public List<int>? Flwkindsid;
    public float Randomper;
    public int Potnum;
    public int Vasenum;
    public int Pointnum;
    public string? Flarrange;
    public float Flwnumperpot;
    public int Flnumall;
    public int Firstlayercount;
    public List<int>? Layerflws;
    public int Putinlayer1_3;
    public int Putinlayer1_2;
    public int Putinlayer2_3;
    public int Putinlayer2_2;
    public int Putinlayeronly2_3;
    public int Putinlayeronly2_2;
    public int Diffctrlopen;
    /// <summary>
    /// Nothing here ties the length of this list to that of Difflevelexpect, so check both before
    /// indexing them together.
    /// </summary>
    public List<int>? Difflevelsplit;
    public List<int>? Difflevelexpect;
    public int Xxkindweights;
    public List<int>? Obstacletypenum;
    public List<int>? Obstacleice;
    public List<int>? Bouquets;
    public int Clip;
    public string? Levelenv;
}
