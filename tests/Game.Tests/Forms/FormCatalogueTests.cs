/*
 * Walks through every PlayerType value and checks that the catalogue returns a form of that same
 * type with an icon.
 */
using Formshift.Game.Forms;
using Formshift.Game.Race;

namespace Formshift.Game.Tests.Forms;

public sealed class FormCatalogueTests
{
    [Fact]
    public void EveryFormHasOneTemplateAndOneIcon()
    {
        foreach (PlayerType type in Enum.GetValues<PlayerType>())
        {
            Assert.True(FormKinds.Has(type), $"{type} has no form template");
            Assert.True(FormKinds.Get(type).Icon is not null, $"{type} has no icon");
            Assert.Equal(type, FormKinds.Get(type).Type);
        }

        // Equal counts mean that no type is listed twice.
        Assert.Equal(FormKinds.All.Count, FormKinds.All.Select(k => k.Type).Distinct().Count());
    }
}
