using System.Numerics;
using Ravelmark.Engine;
using Ravelmark.Engine.Animation;
using Ravelmark.Game.Content;
using EngineAssets = Ravelmark.Engine.Assets;
using Ravelmark.Engine.Rendering;

namespace Ravelmark.Game.Tests.Content;

/// <summary>
/// The served model, posed by the engine's animator and skinned by its renderer, shows the same pose as the generated
/// clips sampled by hand (which the look tests check): the conversion to engine clips, bones and bind poses loses nothing.
/// The end of each clip is included: the corpse the battle bakes at the end of "death", and loops that close on their start.
/// </summary>
public class EnginePoseTests
{
    [Theory]
    [InlineData("2-1")]
    [InlineData("3-2")]
    [InlineData("4-2")]
    [InlineData("rey5")]
    [InlineData("7-6")]
    public void AnimatorPosesMatchTheGeneratedClips(string key)
    {
        using var host = new HeadlessHost();
        host.Context.Assets.CompleteAtOnce = true;
        ContentProviders.Register(host.Context.Assets);
        var model = EngineAssets.InstantiateAsync(ContentProviders.Root + "modelos/" + key + ".prefab").Result!;
        model.SetActive(true);
        var template = TroopModels.Model(key);
        var owners = template.DepthFirst().Where(n => n.Child("cerca")?.skinnedMesh != null).ToList();
        foreach (var state in ControllerData.StateNames)
            foreach (var u in new[] { 0.1f, 0.37f, 0.8f, 1f })
            {
                foreach (var animator in model.GetComponentsInChildren<Animator>())
                {
                    animator.Play(state, 0, u);
                    animator.Update(0f);
                }
                var reference = PoseSampler.Posed(template, state, u);
                foreach (var owner in owners)
                {
                    string path = owner.PathFrom(template);
                    var expected = PoseSampler.SkinWorld((path.Length == 0 ? reference : reference.Find(path)!).Child("cerca")!);
                    var renderer = (path.Length == 0 ? model.transform : model.transform.Find(path)!).Find("cerca")!.GetComponent<SkinnedMeshRenderer>()!;
                    var baked = new Mesh();
                    renderer.BakeMesh(baked);
                    var m = renderer.transform.localToWorldMatrix;
                    var actual = baked.vertices.Select(v => Vector3.Transform(v, m)).ToArray();
                    Assert.Equal(expected.Length, actual.Length);
                    float worst = expected.Zip(actual, (a, b) => Vector3.Distance(a, b)).Max();
                    Assert.True(worst < 2e-3f, $"{key} {path}/cerca in \"{state}\" at {u}: a vertex is {worst:F4} m off");
                }
            }
    }
}
