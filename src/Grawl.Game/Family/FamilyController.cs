using System.Numerics;
using Grawl.Engine.Core;
using Grawl.Engine.PhysicsComponents;
using Grawl.Game.Progress;
using Grawl.Game.Session;

namespace Grawl.Game.Family;

/// <summary>Holds the family templates and keeps the cub's records.</summary>
public sealed class FamilyController : Component
{
    public const string FollowingCubPrefix = "FamilyMember_";
    public const string SittingCubName = "Cub";
    public const float CubRecruitRadius = 8f;

    public int maxFamilyMembers = 4;
    /// <summary>Template name of a family member.</summary>
    public string familyPrefab = "";
    /// <summary>Template name of the sitting cub model.</summary>
    public string cubPrefab = "";

    protected override void Start() => Invoke(SetupStartingFamily, 0.2f);

    /// <summary>The starting family is placed in the world by the scene.</summary>
    public void SetupStartingFamily()
    {
    }

    /// <summary>The new-born cub, one step to the player's left, facing as the player does.</summary>
    public void ShowCub()
    {
        var player = GameController.SharedController?.player;
        if (player == null || !Runtime.Resources.HasTemplate(cubPrefab)) return;
        var at = player.Transform.TransformPoint(new Vector3(-1f, 0f, 0f));
        Runtime.Instantiate(cubPrefab, at, player.Transform.Rotation);
    }

    public void CubBorned()
    {
        Controller.UnlockFamilyMember(Cub.familyNumber);
        Controller.MakeFamilyFriend(Cub.familyNumber);
        Controller.CubBorned();
    }

    /// <summary>The cub model sitting beside the player, with its family member.</summary>
    public void CreateSittingCub()
    {
        if (Runtime.Resources.HasTemplate(cubPrefab)) Runtime.Instantiate(cubPrefab).GetComponent<Cub>()?.Init();
        CreateCubMember(SittingCubName);
    }

    /// <summary>The cub as a member: a friend follows; one not befriended yet waits at the origin to be recruited.</summary>
    public void CreateFollowingCub()
    {
        var member = CreateCubMember(FollowingCubPrefix + Cub.familyNumber);
        if (member == null || Controller.IsFamilyFriend(Cub.familyNumber)) return;
        member.GameObject.AddComponent<FamilyInteraction>();
        member.GameObject.AddComponent(new SphereCollider { Radius = CubRecruitRadius, IsTrigger = true });
        member.Transform.Position = Vector3.Zero;
    }

    /// <summary>A family member from the template as number 4, at half the template's size.</summary>
    private FamilyMember? CreateCubMember(string name)
    {
        if (!Runtime.Resources.HasTemplate(familyPrefab)) return null;
        var obj = Runtime.Instantiate(familyPrefab);
        var member = obj.GetComponent<FamilyMember>();
        if (member == null) return null;
        member.familyNumber = Cub.familyNumber;
        obj.Transform.LocalScale *= 0.5f;
        obj.Name = name;
        return member;
    }
}
