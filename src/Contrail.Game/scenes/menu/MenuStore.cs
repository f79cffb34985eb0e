using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Menu;

/// <summary>
/// The menu's store: a Store button on the main panel opening the store panel (remove ads, all jets, the
/// whole game, a coin pack), the all-levels offers on both level panels, and the garage's all-jets offer as
/// the further offer (button 3). Every product button starts a purchase in the store's own dialog.
/// </summary>
public static class MenuStore
{
    public static InappPurchase Build(Scene scene, SceneObject canvas, MainMeanumanager m)
    {
        var store = scene.Create("InappPurchase").AddComponent<InappPurchase>();
        var (panel, card) = UiKit.Modal(canvas, "StorePanel", "Store", 760, 520);
        UiKit.BackKey(UiKit.IconButton(card, "StoreClose", GameSprites.Close, UiAnchor.TopRight, -18, 18, 56, Palette.Muted)).OnClick(() => panel.SetActive(false));
        var removeAds = Product(card, "BuyRemoveAds", "Remove ads", 0, store.BuyRemoveAds);
        var allJets = Product(card, "BuyAllJets", "All six jets", 1, store.BuyAllJets);
        var allGame = Product(card, "BuyAllGame", "The whole game: jets, levels, no ads", 2, store.BuyAllGame);
        Product(card, "BuyCoinPack", "6,000 coins", 3, store.BuyCoinPack);
        UiKit.Button(m.mainmenue_panal, "StoreButton", "Store", UiAnchor.Left, 24, 130, 170, 70, Palette.Accent, GameSprites.Cart, fontSize: 24)
            .OnClick(() => panel.SetActive(true));

        var garageOffer = scene.FindByWalk("GarageController")!.Require<GarageContyroller>().UnlockAllJets.Require<Button>();
        garageOffer.OnClick(store.BuyAllJets);
        store.buttonsAllInApp = [removeAds, allJets, allGame, garageOffer];
        store.unloclAlllevelsbtn = Offer(m.level_selectionMode1_panal, "UnlockAllLevels", store.BuyAllLevels);
        store.unloclAlllevelsbtnMode2 = Offer(m.level_selectionMode2_panal, "UnlockAllLevelsMode2", store.BuyAllLevelsMode2);
        return store;
    }

    private static Button Product(SceneObject card, string name, string text, int row, Action buy) =>
        UiKit.Button(card, name, text, UiAnchor.Top, 0, 100 + row * 96, 560, 76, row == 2 ? Palette.Accent : Palette.Primary, GameSprites.Cart, fontSize: 24)
            .OnClick(buy);

    private static SceneObject Offer(SceneObject levels, string name, Action buy) =>
        UiKit.Button(levels, name, "Unlock all", UiAnchor.TopRight, -24, 96, 220, 64, Palette.Accent, GameSprites.Cart, fontSize: 22).OnClick(buy).Owner;
}
