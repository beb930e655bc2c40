using System.Collections;

namespace Beastlink.Game;

// The puzzle tutorial of the first level and the upgrade tutorial of the second and third.
public sealed partial class GameManager
{
    /// <summary>The animal each tutorial dot kind (0, 1, 2) shows.</summary>
    public static readonly Animal[] TutorialKindAnimals = [Animal.Gorilla, Animal.Giraffe, Animal.Crocodile];

    /// <summary>Points the upgrade screen at one button; the level cannot start before a purchase.</summary>
    public void ShowUpgradeTutorial()
    {
        // The start screen only comes back with a purchase, so pointing at a card the player cannot
        // afford (health bought up on a first try, then the level lost and replayed) would leave no
        // way into the level. Such a player just starts; the tutorial comes back on a later visit.
        if ((level == 1 && !healthUpgradeButton.Interactable) || (level == 2 && !damageUpgradeButton.Interactable))
        {
            return;
        }
        tutorialScreen.SetActive(false);
        if (level == 1)
        {
            healthUpgradeMask.SetActive(true);
            healthUpgrade_Hand.SetActive(true);
            damageUpgradeButton.Interactable = false;
            damageUpgradeButton_Alpha.SetActive(true);
        }
        if (level == 2)
        {
            damageUpgradeMask.SetActive(true);
            damageUpgrade_Hand.SetActive(true);
            Settings.SetFloat("TutorialDone", 1f);
            healthUpgradeButton.Interactable = false;
            healthUpgradeButton_Alpha.SetActive(true);
        }
    }

    public void DisableUpgradeMask()
    {
        tutorialScreen.SetActive(true);
        healthUpgradeMask.SetActive(false);
        damageUpgradeMask.SetActive(false);
        healthUpgrade_Hand.SetActive(false);
        damageUpgrade_Hand.SetActive(false);
        healthUpgradeButton.Interactable = true;
        damageUpgradeButton.Interactable = true;
        healthUpgradeButton_Alpha.SetActive(false);
        damageUpgradeButton_Alpha.SetActive(false);
    }

    /// <summary>
    /// True when this level demonstrates the puzzle: the first level, on a record whose layout has a
    /// dot at every point of every tutorial path. A save can put the first level on any record, and a
    /// hole on a path would leave the hand a dot short.
    /// </summary>
    public bool PuzzleTutorialRuns => level == 0 && PuzzleTutorialMisfit() is null;

    /// <summary>Why this record cannot show the tutorial's paths, in a few words; null when it can.</summary>
    private string? PuzzleTutorialMisfit()
    {
        var layouts = boardController.puzzleData.puzzle;
        if (levelNumber < 0 || levelNumber >= layouts.Length)
        {
            return "no layout";
        }
        return PuzzleData.TutorialMisfit(layouts[levelNumber], boardController.width, boardController.height, puzzleTutPoints)
            ?.Describe(boardController.width, boardController.height);
    }

    /// <summary>Starts the first board's demonstration, or says in the log why this record has none.</summary>
    private void StartPuzzleTutorial()
    {
        if (PuzzleTutorialMisfit() is { } misfit)
        {
            Log.Write($"puzzle tutorial skipped: record {Digits(levelNumber)}: {misfit}");
            return;
        }
        // Due at the same moment as the board's Setup but scheduled after it, so the dots exist.
        Invoke(nameof(ShowPuzzleTutorial), 1.3f);
    }

    /// <summary>Gives the next tutorial path one kind, every other dot another, and starts the demonstration.</summary>
    public void ShowPuzzleTutorial()
    {
        if (!PuzzleTutorialRuns)
        {
            return;
        }
        puzzleBGMask.GameObject.SetActive(true);
        selectedDots = new List<GameObject>();
        animalSelected = Random.Range(0, 3);
        foreach (var (column, row) in puzzleTutPoints[tutNo])
        {
            foreach (var obj in boardController.puzzleDots)
            {
                var dot = obj.IsAlive() ? obj.GetComponent<Dot>() : null;
                if (dot is not null && dot.Column == column && dot.Row == row)
                {
                    SetTutorialKind(dot, animalSelected);
                    selectedDots.Add(obj);
                }
            }
        }
        SetOtherDots();
        tutNo++;
        if (tutNo > puzzleTutPoints.Length - 1)
        {
            tutNo = 0;
        }
        StartCoroutine(nameof(MoveTutorialHand));
    }

    /// <summary>Every dot off the path gets one of the two kinds the path does not have.</summary>
    public void SetOtherDots()
    {
        foreach (var obj in boardController.puzzleDots)
        {
            var dot = obj.IsAlive() ? obj.GetComponent<Dot>() : null;
            if (dot is null || selectedDots.Contains(obj))
            {
                continue;
            }
            int kind;
            do
            {
                kind = Random.Range(0, 3);
            }
            while (kind == animalSelected);
            SetTutorialKind(dot, kind);
        }
    }

    /// <summary>Clears the demonstration: hand, highlights and line.</summary>
    public void DisableAllPuzzleSelections()
    {
        World.Tweens.Kill(puzzleTutorialHand.Transform);
        puzzleTutorialHand.SetActive(false);
        foreach (var obj in selectedDots)
        {
            var dot = obj.IsAlive() ? obj.GetComponent<Dot>() : null;
            if (dot is not null)
            {
                dot.border.SetActive(false);
                dot.effect.SetActive(false);
            }
        }
        LineRendererPuzzle.Enabled = false;
        LineRendererPuzzle.PositionCount = 0;
    }

    /// <summary>
    /// The hand travels the path applied last, highlighting each dot and drawing the line, then the
    /// demonstration starts over: 0.1 + 4 × 0.5 + 0.4 + 2 = 4.5 game seconds for five dots.
    /// </summary>
    public IEnumerator MoveTutorialHand()
    {
        if (!PuzzleTutorialRuns)
        {
            yield break;
        }
        Log.Write("MoveTutorialHand here " + Digits(tutNo - 1));
        var path = puzzleTutPoints[tutNo == 0 ? puzzleTutPoints.Length - 1 : tutNo - 1];
        var k = 0;
        LineRendererPuzzle.PositionCount = 0;
        puzzleTutorialHand.Transform.DoLocalMove(HandPositionAt(0), 0f);
        yield return new WaitForSeconds(0.1f);
        puzzleTutorialHand.SetActive(true);
        while (k != path.Length - 1)
        {
            ShowHighlight(k);
            LineRendererPuzzle.Enabled = true;
            AddLinePoint(k);
            k++;
            // The dot the hand is heading for lights up when the hand arrives.
            var reached = k;
            puzzleTutorialHand.Transform.DoLocalMove(HandPositionAt(k), 0.5f).SetEase(Ease.Linear).OnComplete(() => ShowHighlight(reached));
            yield return new WaitForSeconds(0.5f);
        }
        puzzleTutorialHand.SetActive(false);
        AddLinePoint(k);
        yield return new WaitForSeconds(0.4f);
        DisableAllPuzzleSelections();
        yield return new WaitForSeconds(2f);
        StopCoroutine(nameof(MoveTutorialHand));
        StartCoroutine(nameof(MoveTutorialHand));
    }

    private void SetTutorialKind(Dot dot, int kind)
    {
        dot.animal = TutorialKindAnimals[kind];
        dot.DotType = kind;
        dot.animal_Sprite.GetComponent<SpriteRenderer>()!.Sprite = dot.animalOptions[(int)dot.animal];
        dot.border.GetComponent<SpriteRenderer>()!.Sprite = dot.animalOptions_border[(int)dot.animal];
        dot.GetComponent<DotTile>()?.Refresh();
    }

    // The hand shares the board's parent space: a dot's local position plus the board's.
    private Vector3 HandPositionAt(int index)
    {
        var dot = selectedDots[index].Transform.LocalPosition;
        var board = boardController.Transform.LocalPosition;
        return new Vector3(dot.X + board.X, dot.Y + board.Y, 1f);
    }

    private void ShowHighlight(int index)
    {
        var dot = selectedDots[index].GetComponent<Dot>()!;
        dot.border.SetActive(true);
        dot.effect.SetActive(true);
    }

    private void AddLinePoint(int index)
    {
        LineRendererPuzzle.PositionCount = index + 1;
        LineRendererPuzzle.SetPosition(index, selectedDots[index].Transform.Position);
    }
}
