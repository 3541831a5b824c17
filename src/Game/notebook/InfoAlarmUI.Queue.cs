using Quorvel.Localization;

/// <summary>
/// The banner's queue: messages wait oldest first, and before each showing the head swallows later messages about the
/// same subject: a duplicate keeps the one of higher priority, differing news becomes one summary, and money adds up.
/// </summary>
public partial class InfoAlarmUI
{
    public const string walletSubject = "Wallet";
    public const string defaultInfoLine = "Info: ", defaultToDoLine = "To Do: ", defaultToDoDoneLine = "Done: ";
    public const string defaultCombinedInfoLine = "Lots of stuff";

    public class SingleMessage
    {
        public string line1, line2;
        public bool notebookInfo;
        public string subject;
        public int priority;
        public string walletAmount;

        public SingleMessage(string line1, string line2, bool notebookInfo, string subject, int priority, string walletAmount)
        {
            this.line1 = line1;
            this.line2 = line2;
            this.notebookInfo = notebookInfo;
            this.subject = subject;
            this.priority = priority;
            this.walletAmount = walletAmount;
        }

        public bool IsMoney => Utils.SEquals(subject, walletSubject);
    }

    /// <summary>
    /// Kept apart from the banner object so that news raised before the banner starts, or in a scene without one, waits;
    /// the banner empties it when its scene goes.
    /// </summary>
    public static readonly List<SingleMessage> allPendingMessages = new();

    /// <summary>Merges the later messages about the head's subject into the head, newest first.</summary>
    public static void RemoveRedundantMessages(List<SingleMessage> queue, string infoLine, string combinedLine)
    {
        for (int index = queue.Count - 1; index >= 1; index--)
        {
            var head = queue[0];
            var later = queue[index];
            if (Utils.IsNull(head.subject) || !Utils.SEquals(head.subject, later.subject)) continue;
            if (head.IsMoney)
            {
                AddMoney(head, later);
                queue.RemoveAt(index);
            }
            else if (Utils.SEquals(head.line2, later.line2))
            {
                if (later.priority < head.priority) queue.RemoveAt(index);
                else
                {
                    // The later one stays; the new head is compared with everything after it.
                    queue.RemoveAt(0);
                    index = queue.Count;
                }
            }
            else
            {
                queue.RemoveAt(index);
                head.line1 = Localizer.GetString(infoLine) + head.subject;
                head.line2 = Localizer.GetString(combinedLine);
            }
        }
    }

    // Every gain counts: two payments show as one line with their sum.
    static void AddMoney(SingleMessage head, SingleMessage later)
    {
        float sum = StatNumber.ParseOrZero(head.walletAmount) + StatNumber.ParseOrZero(later.walletAmount);
        head.walletAmount = StatNumber.Format(sum);
        head.line2 = PlayerTemplate.WalletBannerBody(head.walletAmount);
    }
}
