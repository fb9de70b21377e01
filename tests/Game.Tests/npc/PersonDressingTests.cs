/*
 * Checks what a person wears: attachments authored on the person, those offered by the region of
 * the current level, and the model's hair. PlayInRegion sets up the region and has to be called
 * after StartScene and before Spawn, because attachments are put on while the person is created.
 * Hair is added later, in the first frame. The results are read from the children of the model's
 * bones by name, with HasChild.
 */
using Engine;
using Talvorra.Tests.Data.Levels;
using Talvorra.Tests.Npc.Support;

namespace Talvorra.Tests.Npc;

public sealed class PersonDressingTests : PersonScene
{
    private static bool HasChild(Transform bone, string name)
    {
        for (int i = 0; i < bone.ChildCount; i++)
        {
            // The start of the name is compared, so a copy whose name has something added after
            // the template's name is still found.
            if (bone.GetChild(i).SceneObject.Name.StartsWith(name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    private void PlayInRegion(float chance, bool withHands = false)
    {
        var level = TestAssets.Normal("b00000001");
        var region = TestAssets.Region("a00000001", [level]);
        // Men and women are offered the same items, so a difference between the models comes from
        // how they are dressed and not from the region.
        foreach (var attachments in new[] { region._manGlobalAttachments, region._womanGlobalAttachments })
        {
            attachments.AttachToHead = ["Att_Cap"];
            attachments.AttachChance = chance;
            // Without hands the region offers a hat alone, which keeps the head tests free of
            // other items.
            if (!withHands) continue;
            attachments.AttachToBody = ["Att_Backpack"];
            attachments.AttachToLeftHand = ["Att_Phone"];
            attachments.AttachToRightHand = ["Att_Bag"];
        }
        App.CurrentLevel = level;
    }

    /// <summary>
    /// A chance of 1 makes the hat certain in both rows. The woman's accessory gives way to it and
    /// the man's stays, while the hit collider, also a child of the head, must survive the clearing
    /// or head hits would be lost.
    /// </summary>
    [Theory]
    [InlineData("Woman01", false)]
    [InlineData("Man01", true)]
    public void A_region_hat_clears_a_womans_own_head_accessories_but_never_the_head_hit_collider(string model, bool keepsAccessory)
    {
        StartScene();
        PlayInRegion(chance: 1f);

        var person = Spawn(model: model);
        Host.RunFrames(1);

        var head = person.Model!.Head!;
        Assert.True(HasChild(head, "Att_Cap"));
        Assert.Equal(keepsAccessory, HasChild(head, "Accessory"));
        Assert.True(HasChild(head, "HeadHit"));
    }

    [Fact]
    public void An_explicit_head_attachment_clears_nothing_and_the_region_is_not_asked()
    {
        StartScene();
        PlayInRegion(chance: 1f);

        // An authored item for the slot wins over the region, even though the region's chance of 1
        // would otherwise put on the cap. The woman's accessory stays too, since the clearing
        // belongs to the region's hat.
        var person = Spawn(p => p._attachments._attachToHeadResourcePath = "Att_Hair", model: "Woman01");
        Host.RunFrames(1);

        var head = person.Model!.Head!;
        Assert.True(HasChild(head, "Att_Hair"));
        Assert.False(HasChild(head, "Att_Cap"));
        Assert.True(HasChild(head, "Accessory"));
    }

    [Fact]
    public void With_no_chance_no_region_hat_is_worn_but_body_and_hands_ignore_the_chance()
    {
        StartScene();
        // A chance of 0 rules out the hat. The backpack, phone and bag still appear, because the
        // chance is applied to the head slot alone.
        PlayInRegion(chance: 0f, withHands: true);

        var person = Spawn();
        var model = person.Model!;

        Assert.False(HasChild(model.Head!, "Att_Cap"));
        Assert.True(HasChild(model.Body!, "Att_Backpack"));
        Assert.True(HasChild(model.LeftHand!, "Att_Phone"));
        Assert.True(HasChild(model.RightHand!, "Att_Bag"));
    }

    [Fact]
    public void Without_a_current_level_or_with_an_unknown_slot_path_nothing_is_attached()
    {
        StartScene();
        var person = Spawn(p => p._attachments._attachToBodyResourcePath = "NoSuchTemplate");

        // The two children of the head and the one of the body belong to the model itself, so the
        // unknown path has added nothing.
        Assert.Equal(2, person.Model!.Head!.ChildCount);
        Assert.Equal(1, person.Model.Body!.ChildCount);
    }

    [Fact]
    public void A_left_hand_slot_on_a_model_without_a_left_hand_is_skipped()
    {
        StartScene();
        var person = Spawn(p =>
        {
            // The left slot is filled although the model lacks that bone. Skipping it must not
            // keep the right hand from getting its item.
            p._attachments._attachToLeftHand = Template("Att_Phone");
            p._attachments._attachToRightHand = Template("Att_Bag");
        }, model: "NoLeftHand");

        Assert.Null(person.Model!.LeftHand);
        Assert.True(HasChild(person.Model.RightHand!, "Att_Bag"));
    }

    [Fact]
    public void A_hat_at_creation_means_no_hair_and_a_hat_put_on_later_hides_the_hair()
    {
        StartScene();
        var hatted = Spawn(p => p._attachments._attachToHead = Template("Att_Cap"), at: null);
        var bare = Spawn(p => { });
        // The hair is assigned after Spawn but before the first frame, which is when the model
        // picks it and checks for a hat.
        hatted.Model!._hair = [Template("Att_Hair")];
        bare.Model!._hair = [Template("Att_Hair")];
        Host.RunFrames(1);

        Assert.Null(hatted.Model.HairInstance);
        var hair = bare.Model.HairInstance!;
        Assert.True(hair.ActiveSelf);
        Assert.Same(bare.Model.Head, hair.Transform.Parent);

        var cap = SceneObject.Instantiate(Template("Att_Cap"));
        bare.AttachInstanceToHead(cap);
        // The hair is switched off and not destroyed, so the instance is still there to be
        // checked.
        Assert.False(hair.ActiveSelf);
        Assert.Same(bare.Model.Head, cap.Transform.Parent);
        Assert.Equal(System.Numerics.Vector3.Zero, cap.Transform.LocalPosition);
    }

    [Fact]
    public void Removing_hand_attachments_takes_the_left_at_the_frames_end_and_the_right_at_once()
    {
        StartScene();
        var person = Spawn(p =>
        {
            p._attachments._attachToLeftHand = Template("Att_Phone");
            p._attachments._attachToRightHand = Template("Att_Bag");
        });
        var model = person.Model!;

        // No frame runs before the next asserts, which brings out the difference: the right item
        // is gone at once, while the left one can still be found until a frame has passed.
        person.DestoryRightAttachment();
        person.DestoryLeftAttachment();

        Assert.False(HasChild(model.RightHand!, "Att_Bag"));
        Assert.True(HasChild(model.LeftHand!, "Att_Phone"));
        Host.RunFrames(1);
        Assert.False(HasChild(model.LeftHand!, "Att_Phone"));
    }
}
