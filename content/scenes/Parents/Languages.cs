/*
 * Supplies the fixed table of translations that Language.Of searches by exact, case-sensitive
 * code. Each row becomes a Language, whose Gate property copies the row's GateWords and sets
 * DottedI from the code, so the rows leave that flag out. GateWords.Ask then picks number words by
 * index and puts them into the row's question. The texts are format templates, so a placeholder
 * such as {0} has to survive translation, and a stray brace in a question makes string.Format
 * throw. Adding a language takes one more row here, plus the code test in Language if its capital
 * i is dotted.
 */
namespace DinoPlay.Content.Scenes.Parents;

/// <summary>Every language of the grown-ups' gate and the parents' page, English first: the number words as they
/// stand in a sum, the gate's question in the form a native speaker asks it, and the page's words.</summary>
public static class Languages
{
    /// <summary>
    /// English has to stay at index 0, because Language.Of falls back to All[0] for a code it can't
    /// find; if two rows share a code, the earlier wins. Number words must run from zero to nine,
    /// since Ask uses the digit as the index. Arguments are positional and nearly all strings, so
    /// two swapped texts still compile and show up in the wrong place. The Turkish question opens
    /// with {0}, so its first letter comes from a lower-case number word: Ask(2, 3) formats "iki
    /// artı üç kaç eder?", and DottedI turns the first letter into İ, giving "İki artı üç kaç
    /// eder?".
    /// </summary>
    public static readonly Language[] All =
    [
        new("en", "English",
            new GateWords("FOR GROWN-UPS", ["zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine"],
                "What is {0} plus {1}?", "Opens {0} in your web browser", "Locked for now: try again in {0} s.", "Opens the grown-ups' page"),
            PageTexts.English),
        new("de", "Deutsch",
            new GateWords("FÜR ERWACHSENE", ["null", "eins", "zwei", "drei", "vier", "fünf", "sechs", "sieben", "acht", "neun"],
                "Was ist {0} plus {1}?", "Öffnet {0} in Ihrem Webbrowser", "Gesperrt: in {0} s noch einmal versuchen.", "Öffnet die Seite für Erwachsene"),
            new("FÜR ERWACHSENE", "Kinder", "Name", "Spielzeit pro Tag", "Aus", "{0} Min.", "Heute: {0} von {1} Min.", "Neu beginnen", "Ruhiger Modus", "Tragemodus", "An", "Jetzt spielen", "Spielt gerade", "Fortschritt zurücksetzen", "Entfernen", "Fortschritt von {0} neu beginnen? Die alte Datei bleibt erhalten.", "{0} entfernen? Die Dateien werden aufbewahrt.", "Sprache", "wie das System", "Version {0}", "Freie Software: siehe LICENSE und THIRD-PARTY-NOTICES neben dem Spiel.")),
        new("fr", "Français",
            new GateWords("POUR LES ADULTES", ["zéro", "un", "deux", "trois", "quatre", "cinq", "six", "sept", "huit", "neuf"],
                "Combien font {0} plus {1} ?", "Ouvre {0} dans votre navigateur web", "Verrouillé pour l'instant : réessayez dans {0} s.", "Ouvre la page des adultes"),
            new("POUR LES ADULTES", "Enfants", "Prénom", "Temps de jeu par jour", "Non", "{0} min", "Aujourd'hui : {0} sur {1} min", "Recommencer", "Mode calme", "Mode porter", "Oui", "Jouer", "Joue en ce moment", "Effacer la progression", "Retirer", "Recommencer la progression de {0} ? L'ancien fichier est conservé.", "Retirer {0} ? Ses fichiers sont mis de côté.", "Langue", "comme le système", "Version {0}", "Logiciel libre : voir LICENSE et THIRD-PARTY-NOTICES à côté du jeu.")),
        new("es", "Español",
            new GateWords("PARA ADULTOS", ["cero", "uno", "dos", "tres", "cuatro", "cinco", "seis", "siete", "ocho", "nueve"],
                "¿Cuánto es {0} más {1}?", "Abre {0} en su navegador web", "Bloqueado por ahora: inténtelo de nuevo en {0} s.", "Abre la página para adultos"),
            new("PARA ADULTOS", "Niños", "Nombre", "Tiempo de juego al día", "No", "{0} min", "Hoy: {0} de {1} min", "Empezar de nuevo", "Modo tranquilo", "Modo llevar", "Sí", "Jugar ahora", "Jugando ahora", "Borrar el progreso", "Quitar", "¿Empezar de nuevo el progreso de {0}? El archivo anterior se guarda.", "¿Quitar a {0}? Sus archivos se guardan aparte.", "Idioma", "como el sistema", "Versión {0}", "Software libre: véanse LICENSE y THIRD-PARTY-NOTICES junto al juego.")),
        new("it", "Italiano",
            new GateWords("PER GLI ADULTI", ["zero", "uno", "due", "tre", "quattro", "cinque", "sei", "sette", "otto", "nove"],
                "Quanto fa {0} più {1}?", "Apre {0} nel browser", "Bloccato per ora: riprova tra {0} s.", "Apre la pagina per gli adulti"),
            new("PER GLI ADULTI", "Bambini", "Nome", "Tempo di gioco al giorno", "No", "{0} min", "Oggi: {0} di {1} min", "Ricomincia", "Modalità calma", "Modalità trasporto", "Sì", "Gioca ora", "Sta giocando", "Azzera i progressi", "Rimuovi", "Ricominciare i progressi di {0}? Il vecchio file viene conservato.", "Rimuovere {0}? I suoi file vengono messi da parte.", "Lingua", "come il sistema", "Versione {0}", "Software libero: vedi LICENSE e THIRD-PARTY-NOTICES accanto al gioco.")),
        new("pt", "Português",
            new GateWords("PARA ADULTOS", ["zero", "um", "dois", "três", "quatro", "cinco", "seis", "sete", "oito", "nove"],
                "Quanto é {0} mais {1}?", "Abre {0} no seu navegador", "Bloqueado por agora: tente de novo em {0} s.", "Abre a página para adultos"),
            new("PARA ADULTOS", "Crianças", "Nome", "Tempo de jogo por dia", "Não", "{0} min", "Hoje: {0} de {1} min", "Recomeçar", "Modo calmo", "Modo levar", "Sim", "Jogar agora", "Em jogo", "Apagar o progresso", "Remover", "Recomeçar o progresso de {0}? Os dados antigos são guardados.", "Remover {0}? Os seus dados são guardados à parte.", "Idioma", "como o sistema", "Versão {0}", "Software livre: veja LICENSE e THIRD-PARTY-NOTICES junto ao jogo.")),
        new("nl", "Nederlands",
            new GateWords("VOOR VOLWASSENEN", ["nul", "een", "twee", "drie", "vier", "vijf", "zes", "zeven", "acht", "negen"],
                "Hoeveel is {0} plus {1}?", "Opent {0} in je webbrowser", "Vergrendeld: probeer het over {0} s opnieuw.", "Opent de pagina voor volwassenen"),
            new("VOOR VOLWASSENEN", "Kinderen", "Naam", "Speeltijd per dag", "Uit", "{0} min", "Vandaag: {0} van {1} min", "Opnieuw beginnen", "Rustige modus", "Draagmodus", "Aan", "Nu spelen", "Speelt nu", "Voortgang wissen", "Verwijderen", "De voortgang van {0} opnieuw beginnen? Het oude bestand blijft bewaard.", "{0} verwijderen? De bestanden worden apart bewaard.", "Taal", "zoals het systeem", "Versie {0}", "Vrije software: zie LICENSE en THIRD-PARTY-NOTICES naast het spel.")),
        new("pl", "Polski",
            new GateWords("DLA DOROSŁYCH", ["zero", "jeden", "dwa", "trzy", "cztery", "pięć", "sześć", "siedem", "osiem", "dziewięć"],
                "Ile to jest {0} plus {1}?", "Otwiera {0} w przeglądarce", "Zablokowane: spróbuj ponownie za {0} s.", "Otwiera stronę dla dorosłych"),
            new("DLA DOROSŁYCH", "Dzieci", "Imię", "Czas gry dziennie", "Wył.", "{0} min", "Dziś: {0} z {1} min", "Zacznij od nowa", "Tryb spokojny", "Tryb noszenia", "Wł.", "Graj teraz", "Teraz gra", "Wyzeruj postępy", "Usuń", "{0}: zacząć postępy od nowa? Stary plik zostanie zachowany.", "Usunąć profil: {0}? Pliki zostaną zachowane osobno.", "Język", "jak w systemie", "Wersja {0}", "Wolne oprogramowanie: zobacz LICENSE i THIRD-PARTY-NOTICES obok gry.")),
        new("sv", "Svenska",
            new GateWords("FÖR VUXNA", ["noll", "ett", "två", "tre", "fyra", "fem", "sex", "sju", "åtta", "nio"],
                "Vad är {0} plus {1}?", "Öppnar {0} i din webbläsare", "Låst just nu: försök igen om {0} s.", "Öppnar sidan för vuxna"),
            new("FÖR VUXNA", "Barn", "Namn", "Speltid per dag", "Av", "{0} min", "I dag: {0} av {1} min", "Börja om", "Lugnt läge", "Bärläge", "På", "Spela nu", "Spelar nu", "Nollställ framsteg", "Ta bort", "Börja om framstegen för {0}? Den gamla filen sparas.", "Ta bort {0}? Filerna sparas undan.", "Språk", "som systemet", "Version {0}", "Fri programvara: se LICENSE och THIRD-PARTY-NOTICES bredvid spelet.")),
        new("tr", "Türkçe",
            new GateWords("YETİŞKİNLER İÇİN", ["sıfır", "bir", "iki", "üç", "dört", "beş", "altı", "yedi", "sekiz", "dokuz"],
                "{0} artı {1} kaç eder?", "{0} adresini web tarayıcınızda açar", "Şimdilik kilitli: {0} sn sonra yeniden deneyin.", "Yetişkin sayfasını açar"),
            new("YETİŞKİNLER İÇİN", "Çocuklar", "Ad", "Günlük oyun süresi", "Kapalı", "{0} dk", "Bugün: {0} / {1} dk", "Yeniden başlat", "Sakin mod", "Taşıma modu", "Açık", "Şimdi oyna", "Şu an oynuyor", "İlerlemeyi sıfırla", "Kaldır", "{0} için ilerleme sıfırlansın mı? Eski dosya saklanır.", "{0} kaldırılsın mı? Dosyaları ayrı saklanır.", "Dil", "sistemdeki gibi", "Sürüm {0}", "Özgür yazılım: oyunun yanındaki LICENSE ve THIRD-PARTY-NOTICES dosyalarına bakın.")),
    ];
}
