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
                if (sum != 0) SellOne(FullestCounter());
            }
            return;
        }
        cashed_out_timer += dt;
        if (cashed_out_timer <= ResultDelay) return;
        if (!done_clearing_level) DecideResult();
        done_clearing_level = true;
    }

    /// <summary>The final gold is the score; it wins when it reaches the level's first star.</summary>
    void DecideResult()
    {
        Game_Manager.Instance!.last_score = gold;
        if (level_selected <= 0) level_selected = 1;
        // Without a chosen level there are no thresholds of its own: level 1's apply.
        var pass = setting ?? level_settings.Instance!.For(level_selected);
        won = gold >= (pass?.score_1_needed ?? 0);
    }

    int StorageSum()
    {
        int sum = 0;
        foreach (var s in storage_items) sum += s.total;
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
