using System.Runtime.InteropServices;
using Tallybox.Shell;

namespace Tallybox.Board;

public sealed partial class Piece_Management
{
    public const string CashSaleTemplate = "cash_sale";
    /// <summary>Seconds the wholesale notice stays after a sale.</summary>
    public const float WholesaleNotice = 1f;
    /// <summary>Seconds between two sales when the storage is cashed out at the end.</summary>
    public const float CashOutInterval = 0.1f;
    /// <summary>Seconds of empty storage at the end before the result is decided.</summary>
    public const float ResultDelay = 2f;
    const string StorageOf = " OF ";

    /// <summary>Whether the level just decided was won; none before the decision.</summary>
    public bool? won { get; private set; }

    /// <summary>Storage over capacity is sold one unit a still frame; the storage label is kept up to date.</summary>
    public void check_stock()
    {
        int sum = StorageSum();
        storage_overflow = sum - size_of_storage > 0 ? sum - size_of_storage : 0;
        items_in_storage = Math.Clamp(sum, 0, size_of_storage);
        if (storage_overflow > 0)
        {
            SellOne(FullestCounter());
            wholesale_timer = WholesaleNotice;
        }
        wholesale_timer -= Time.DeltaTime;
        wholesale_text.Alpha = wholesale_timer >= 0 ? 1f : 0f;
        storage_text.SetText(items_in_storage, StorageOf, size_of_storage);
    }

    /// <summary>The end of the level: cash out the storage a unit at a time, wait, then decide.</summary>
    public void do_clearing_level()
    {
        float dt = Time.DeltaTime;
        if (items_in_storage != 0)
        {
            cashed_out_individual_timer -= dt;
            if (cashed_out_individual_timer < 0)
            {
                cashed_out_individual_timer = CashOutInterval;
                int sum = StorageSum();
                items_in_storage = Math.Clamp(sum, 0, size_of_storage);
                if (sum != 0)
                {
                    SellOne(FullestCounter());
                    feedback?.CashOutTick();
                }
            }
            return;
        }
        cashed_out_timer += dt;
        if (cashed_out_timer <= ResultDelay || done_clearing_level) return;
        // Decided before any of its effects: a save that fails (or a scene without its save data)
        // must not open another popup and try another save on every still frame after.
        done_clearing_level = true;
        DecideResult();
    }

    /// <summary>
    /// The final gold is the score; it wins when it reaches the level's first star. The best
    /// score only rises (the play state notes whether this play raised it), a win of the highest unlocked level opens the next, the result popup
    /// opens, and then the progress is saved.
    /// </summary>
    void DecideResult()
    {
        var game = Game_Manager.Instance!;
        game.last_score = gold;
        if (level_selected <= 0) level_selected = 1;
        var save = SaveData.Instance;
        int index = level_selected - 1;
        // A level beyond the saved ones has no score or unlock to record, but still shows its result.
        bool recorded = save is not null && index < save.level_score.Length;
        // Noted before the best rises, for the result popup's "NEW BEST".
        game.best_raised = recorded && save!.level_score[index] < gold;
        if (game.best_raised) save!.level_score[index] = gold;
        // Without a chosen level there are no thresholds of its own: level 1's apply.
        var pass = setting ?? level_settings.Instance!.For(level_selected);
        won = gold >= (pass?.score_1_needed ?? 0);
        if (won != true) lose_popup.OpenPopup();
        else
        {
            if (recorded && level_selected >= save!.level_unlocked) save.level_unlocked += 1;
            win_popup.OpenPopup();
        }
        // A failed save ends this step and is logged once; the values stay in memory for the next save.
        save?.save_values();
    }

    int StorageSum()
    {
        int sum = 0;
        foreach (var s in CollectionsMarshal.AsSpan(storage_items)) sum += s.total;
        return sum;
    }

    /// <summary>The counter holding the most (the earlier one on a tie).</summary>
    int FullestCounter()
    {
        int best = 0, index = 0;
        for (int i = 0; i < storage_items.Count; i++)
        {
            if (storage_items[i].total <= best) continue;
            best = storage_items[i].total;
            index = i;
        }
        return index;
    }

    void SellOne(int index)
    {
        var counter = storage_items[index];
        counter.total -= 1;
        var sale = World.Templates.Spawn(CashSaleTemplate);
        sale.Transform.Position = counter.text.transform.Position;
        sale.GetComponent<cash_for_wholesale>()!.stock_reference = index;
        gold += 1;
    }
}
