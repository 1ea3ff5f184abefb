# Brambleshire: the game's own story, written once for both languages.
# Compile: dotnet run --project tools/Brambleshire.StoryCompiler -- assets/stories/source/brambleshire.story assets/stories
# The format is described in tools/Brambleshire.StoryCompiler/README.md.
#
# Variables change only in the content of elements that a tapped choice leads to: a resumed game starts
# at such an element again without running its scripts, so nothing is counted twice. Elements reached by
# themselves only assign fixed values or show them.

languages en ru
project Brambleshire
start arrive

var clues integer 0
var hasPie boolean false
var rookTrust integer 0
var sawNettle boolean false
var hasLantern boolean false
var nettleTrust integer 0
var askedBran boolean false
var knowsWay boolean false
var hasWheel boolean false
var withNettle boolean false

speaker tamsin characters/tamsin.png | Tamsin | Тэмсин
speaker hettie characters/hettie.png | Hettie | Хетти
speaker rook characters/rook.png | Silas Rook | Сайлас Рук
speaker nettle characters/nettle.png | Nettle | Крапива

# ---------------------------------------------------------------------------------------------------
board Chapter one: The Stopped Clock

@ arrive
  title The last coach
  picture narrator/coach_road.png
  en The last coach of the day rattles down the hill into Brambleshire. Fog lies in the lanes like spilt milk.
  ru Последний дилижанс дня, громыхая, спускается с холма в Брамблшир. Туман лежит в переулках, как пролитое молоко.
  -> music-arrival

@ music-arrival
  music arrival
  -> lane

@ lane
  title The clock on the hill
  en Above the roofs the church clock shows a quarter to twelve. It has shown a quarter to twelve for a week.
  ru Над крышами церковные часы показывают без четверти двенадцать. Без четверти двенадцать они показывают уже неделю.
  -> letter

@ letter
  notice
  title Letter from the Guild
  en A letter from Master Quill: _Tamsin, the Brambleshire clock must run by Sunday. The parish pays on completion. Do not dawdle. Q._
  ru Письмо от мастера Квилла: _Тэмсин, часы в Брамблшире должны пойти к воскресенью. Приход платит по завершении. Не мешкай. К._
  -> tamsin-arrives

@ tamsin-arrives
  by tamsin
  en A whole week stopped, and nobody has climbed up to look? Right. A bed first, then the clock.
  ru Целую неделю стоят, и никто не поднялся посмотреть? Ладно. Сначала кровать, потом часы.
  -> music-inn

@ music-inn
  music inn_hearth
  -> inn

@ inn
  title The Crooked Kettle
  picture narrator/crooked_kettle.png
  en The Crooked Kettle is warm and half empty. A woman with a pencil stuck through her bun waves you over to the hearth.
  ru В «Кривом чайнике» тепло и полупусто. Женщина с карандашом, воткнутым в пучок волос, машет тебе рукой — мол, садись к очагу.
  -> hettie-hello

@ hettie-hello
  by hettie
  en You'll be the clock girl! Sit, sit. The kettle's on. It's always on, that's how it got crooked.
  ru Ты, стало быть, та самая часовщица! Садись, садись. Чайник уже греется. Он у нас всегда греется, оттого и покривился.
  * Ask for a room | Попросить комнату -> room
  * Ask about the clock straight away | Сразу спросить про часы -> clock-first

@ room
  by tamsin
  en A room for a few nights, please. And something hot, if there is any.
  ru Мне бы комнату на пару ночей. И чего-нибудь горячего, если найдётся.
  -> pie

@ pie
  by hettie
  en Top of the stairs, second door. And take this pie, eel and leek, my mother's recipe. Folk up the hill get hungry.
  ru Наверх по лестнице, вторая дверь. И вот, возьми пирог — угорь с пореем, мамин рецепт. Кто на холме живёт, тот вечно голодный.
  code hasPie = true
  -> hub-intro

@ clock-first
  by tamsin
  en Before anything else: what happened to your clock?
  ru Прежде всего — что случилось с вашими часами?
  -> hettie-shrug

@ hettie-shrug
  by hettie
  en Straight to business, just like your master in his letters. Well, I'll tell you what I know.
  ru Сразу к делу, прямо как твой мастер в письмах. Ну что ж, расскажу, что знаю.
  -> hub-intro

@ hub-intro
  by hettie
  en Ask away, love. Nobody here has talked about anything else all week.
  ru Спрашивай, милая. Тут всю неделю ни о чём другом и не говорят.
  -> hub

@ hub
  title Questions for Hettie
  hub
  en Hettie tops up your mug and waits for your next question.
  ru Хетти подливает тебе в кружку и ждёт следующего вопроса.
  * Why did the clock stop? | Почему остановились часы? -> ask-stop
  * Who looks after the tower? | Кто присматривает за башней? -> ask-keeper
  * Where does this fog come from? | Откуда этот туман? -> ask-fog
  * Has anything odd happened? | Не случалось ли чего странного? -> ask-odd
  * Time I went up to the tower | Пора мне наверх, к башне -> leave-inn

@ ask-stop
  by hettie
  en Last Tuesday, a quarter to midnight, the hands just stopped. And the bread hasn't risen since. The dough just sits there, sulking.
  ru В прошлый вторник, без четверти полночь, стрелки просто встали. И с тех пор хлеб не поднимается. Тесто лежит и дуется.
  code clues += 1
  -> notebook

@ ask-keeper
  by hettie
  en Silas Rook. Keeps the tower, the bell and himself to himself. Doesn't like visitors. Does like my pie, though he'd never say.
  ru Сайлас Рук. Смотрит за башней, за колоколом и за собой, а больше ни за кем. Гостей не любит. А вот мой пирог любит, хоть и не признается.
  code clues += 1
  -> notebook

@ ask-fog
  by hettie
  en It came in the same night the clock stopped. Rolled up from Hollow Marsh and won't go back. My washing's been damp for a week.
  ru Пришёл в ту же ночь, когда встали часы. Приполз с Глухого болота и уходить не желает. У меня бельё неделю сохнет.
  code clues += 1
  -> notebook

@ ask-odd
  by hettie
  en Odd? Little Nettle from the marsh was seen in the churchyard that night, with a sack. I'm not saying anything. I'm just saying.
  ru Странного? Крапиву, девчонку с болота, видели той ночью на церковном дворе. С мешком. Я ни на что не намекаю. Просто говорю.
  code clues += 1
  code sawNettle = true
  -> notebook

@ notebook
  notice
  title Notebook
  en You write it down. Clues in your notebook:
  ru Ты записываешь. Зацепок в блокноте:
  code show(clues, " / 4")
  -> hub

@ leave-inn
  by tamsin
  en Thank you, Hettie. I'd better see the patient before it gets any later.
  ru Спасибо, Хетти. Пойду-ка я взгляну на больного, пока не стало совсем поздно.
  -> hettie-bye

@ hettie-bye
  by hettie
  en At this hour? Mind the churchyard steps, they're slick as a fish.
  ru В такой час? Осторожнее на ступеньках у церкви, они скользкие, как рыба.
  * Go up now | Идти прямо сейчас -> go-now
  * Sleep first and go at dawn | Выспаться и пойти на рассвете -> sleep

@ go-now
  by tamsin
  en The clock won't mend itself. I'll be back before the kettle boils.
  ru Часы сами себя не починят. Вернусь раньше, чем закипит чайник.
  -> music-tower

@ sleep
  title No dawn
  en You sleep. You wake. The clock still says a quarter to twelve, and the sky agrees: there is no dawn.
  ru Ты засыпаешь. Просыпаешься. Часы всё так же показывают без четверти двенадцать, и небо с ними согласно: рассвета нет.
  -> no-dawn

@ no-dawn
  by tamsin
  en Fine. Night it is, then.
  ru Ладно. Значит, ночью.
  -> music-tower

@ music-tower
  music tower_night
  -> churchyard

# A save point must be reached by a way: a music element passes on without one.
@ churchyard
  title The churchyard steps
  en The churchyard steps are every bit as slick as Hettie promised. The tower rises out of the fog ahead of you.
  ru Ступеньки у церкви и правда скользкие, как обещала Хетти. Впереди из тумана поднимается башня.
  -> tower-door

@ tower-door
  title The tower door
  respawn
  picture narrator/clock_tower.png
  en The tower door is oak and iron, and locked. Somewhere above you, something ticks without moving.
  ru Дверь башни — дуб и железо, и она заперта. Где-то наверху что-то тикает, не двигаясь с места.
  * Knock | Постучать -> knock
  * Climb the ivy to the belfry | Влезть по плющу на колокольню -> ivy

@ ivy
  by tamsin
  en Halfway there. Oh. Oh no. The ivy is peeling away from the stones.
  ru Полпути позади. Ой. Нет-нет-нет. Плющ отходит от камней.
  * Keep climbing | Лезть дальше -> fall
  * Climb back down | Спуститься обратно -> tower-door

@ fall
  title Fell from the tower
  death
  en The ivy lets go. The churchyard is a long way down, and very hard.
  ru Плющ отпускает. До церковного двора далеко, и он очень твёрдый.
  * Try again from the tower door | Ещё раз, от двери башни -> retry-tower

^ retry-tower -> tower-door

@ knock
  by tamsin
  en Hello? Mr Rook? I'm from the Guild of Clockmakers. I've come about the clock!
  ru Есть кто? Мистер Рук? Я из Гильдии часовщиков. Я по поводу часов!
  -> rook-door

@ rook-door
  by rook
  en The Guild. Course you are. The clock's fine. Go home.
  ru Гильдия. Ну конечно. С часами всё в порядке. Ступай домой.
  * Offer him Hettie's pie | Предложить ему пирог Хетти -> pie-check
  * Tell him the village is stuck | Сказать, что деревня застряла -> tell-truth
  * Say you'll wait on his step all night | Сказать, что прождёшь на пороге всю ночь -> wait-door

? pie-check
  if hasPie -> offer-pie

@ offer-pie
  by tamsin
  en Hettie sent this. Eel and leek. Her mother's recipe.
  ru Это от Хетти. Угорь с пореем. Мамин рецепт.
  code rookTrust += 2
  -> rook-pie

@ rook-pie
  by rook
  en ... Hm. Two minutes. Don't touch anything.
  ru ...Хм. Две минуты. Ничего не трогай.
  -> inside

@ tell-truth
  by tamsin
  en The bread won't rise, the sun won't come up and the fog gets thicker every night. That isn't fine.
  ru Хлеб не поднимается, солнце не встаёт, а туман с каждой ночью гуще. Какой уж тут порядок.
  code rookTrust += 1
  -> rook-sigh

@ rook-sigh
  by rook
  en No. It isn't. Come in, then. Quietly.
  ru Никакого. Заходи уж. Только тихо.
  -> inside

@ wait-door
  by tamsin
  en Then I'll sit on your step until you change your mind. I have a scarf.
  ru Тогда я посижу у вас на пороге, пока вы не передумаете. У меня есть шарф.
  -> rook-relents

@ rook-relents
  by rook
  en Stubborn as the Guild, the lot of you. In. Before the fog gets in with you.
  ru Упрямые, как вся ваша Гильдия. Заходи. Пока туман не зашёл вместе с тобой.
  -> inside

@ inside
  title The works
  picture narrator/clockwork.png
  en Inside, the works fill the tower like the belly of a great brass beetle. Everything is oiled. Everything is still.
  ru Внутри механизм заполняет башню, словно брюхо огромного латунного жука. Всё смазано. Всё неподвижно.
  -> look-works

@ look-works
  by tamsin
  en The pendulum swings free, the weights are wound... Oh. Oh no. The escapement wheel. It's gone.
  ru Маятник ходит свободно, гири подтянуты... Ой. Ой-ой. Спусковое колесо. Его нет.
  -> rook-wheel

@ rook-wheel
  by rook
  en Gone. Taken the night it stopped. And the lock wasn't forced.
  ru Нет его. Забрали в ту ночь, когда часы встали. И замок никто не ломал.
  * Did you take it? | Это вы его взяли? -> accuse
  * Who else has a key? | У кого ещё есть ключ? -> who-key
  * Search the floor | Осмотреть пол -> floor

@ accuse
  by tamsin
  en Forgive me, but you do have the only key.
  ru Простите, но ведь ключ есть только у вас.
  code rookTrust -= 1
  -> rook-offended

@ rook-offended
  by rook
  en If I'd wanted it stopped, girl, I'd have stopped it thirty years ago. Look at the floor, not at me.
  ru Если б я хотел, чтобы они встали, девочка, я бы их остановил лет тридцать назад. Смотри на пол, а не на меня.
  -> floor

@ who-key
  by rook
  en Nobody. But the belfry louvres are broken, and small folk climb.
  ru Ни у кого. Но ставни на колокольне сломаны, а мелкий народ лазить горазд.
  -> floor

@ floor
  title Green mud
  en On the boards by the clock: green mud, still damp, and a crushed leaf that stings your fingers.
  ru На досках возле часов — зелёная грязь, ещё влажная, и смятый лист, который жжёт пальцы.
  -> nettle-leaf

@ nettle-leaf
  by tamsin
  en Marsh mud. And a nettle leaf.
  ru Болотная грязь. И лист крапивы.
  -> knows-nettle

? knows-nettle
  if sawNettle -> tamsin-guesses
  else -> rook-names

@ tamsin-guesses
  by tamsin
  en Hettie said a girl from the marsh was in the churchyard that night. Nettle, she called her.
  ru Хетти говорила, что той ночью на церковном дворе видели девчонку с болота. Крапиву.
  -> rook-nettle

@ rook-names
  by rook
  en Nettle. The herb-girl from Hollow Marsh. The only one who goes out there willingly.
  ru Крапива. Травница с Глухого болота. Только она туда и ходит по своей воле.
  -> rook-nettle

@ rook-nettle
  by rook
  en Her brother went into that marsh twelve years ago, after the lights. He never came out. She's not been right since.
  ru Её брат ушёл на это болото двенадцать лет назад, за огоньками. И не вернулся. С тех пор она сама не своя.
  -> bell

@ bell
  title The bell
  picture narrator/bell_chamber.png
  en Above you the great bell hangs silent. Through the broken louvres, far out over the marsh, pale lights are moving.
  ru Над тобой молчит большой колокол. Сквозь сломанные ставни видно, как далеко над болотом движутся бледные огоньки.
  -> rook-warns

@ rook-warns
  by rook
  en You'll not go out there tonight. Not if you've any sense.
  ru Ты ведь не пойдёшь туда сегодня ночью. Если есть хоть капля ума.
  * I have to. The Guild wants it by Sunday | Придётся. Гильдия ждёт к воскресенью -> go-marsh
  * First thing tomorrow, then | Тогда с утра пораньше -> wait-tomorrow

@ go-marsh
  by tamsin
  en The Guild gives me until Sunday. The village doesn't look as if it has that long.
  ru Гильдия даёт мне срок до воскресенья. А у деревни, похоже, столько времени нет.
  code rookTrust += 1
  code hasLantern = true
  -> rook-lantern

@ rook-lantern
  by rook
  en Then take this lantern. I lit it from the tower lamp. And keep to the stones: the marsh is hungry this week.
  ru Тогда возьми фонарь. Я зажёг его от лампы на башне. И держись камней: болото на этой неделе голодное.
  -> chapter-one-end

@ wait-tomorrow
  by tamsin
  en Tomorrow, then. If it comes.
  ru Значит, завтра. Если оно наступит.
  -> rook-shrug

@ rook-shrug
  by rook
  en It won't. But suit yourself. Mind the fog on the way down.
  ru Не наступит. Но как знаешь. Осторожнее с туманом на спуске.
  -> chapter-one-end

@ chapter-one-end
  chapter-one-end
  title The missing wheel
  en End of chapter one. The hands still stand at a quarter to twelve, and somewhere in Hollow Marsh lies the missing wheel.
  ru Конец первой главы. Стрелки всё так же стоят без четверти двенадцать, а где-то на Глухом болоте лежит пропавшее колесо.

# ---------------------------------------------------------------------------------------------------
board Chapter two: The Marsh Lights

@ marsh-start
  title Hollow Marsh
  picture narrator/marsh_lights.png
  en Hollow Marsh begins where the last hedge gives up. The fog here is thicker, and it glows.
  ru Глухое болото начинается там, где сдаётся последняя живая изгородь. Туман здесь гуще, и он светится.
  -> music-marsh

@ music-marsh
  music marsh_mist
  -> marsh-edge

@ marsh-edge
  by tamsin
  en Right. Stones. Keep to the stones.
  ru Так. Камни. Держаться камней.
  -> lantern-check

? lantern-check
  if hasLantern -> lantern-on
  else -> no-lantern

@ lantern-on
  title Rook's lantern
  en Rook's lantern throws a warm circle on the black water. The pale lights keep their distance.
  ru Фонарь Рука бросает тёплый круг на чёрную воду. Бледные огоньки держатся поодаль.
  -> stones

@ no-lantern
  title No lantern
  en Without a lantern the pale lights come close, curious, almost friendly.
  ru Без фонаря бледные огоньки подлетают близко — любопытные, почти дружелюбные.
  -> stones

@ stones
  title The stepping stones
  respawn
  en The stepping stones split in two: one way leads to a hut on stilts, the other towards the brightest of the lights.
  ru Камни расходятся надвое: одна тропка ведёт к хижине на сваях, другая — к самому яркому огоньку.
  * Head for the hut | Идти к хижине -> to-hut
  * Follow the bright light | Идти за ярким огоньком -> follow-light

@ follow-light
  title The bright light
  en The light drifts ahead, always a little further off. The stones under your feet are gone. When did that happen?
  ru Огонёк плывёт впереди, всё время чуть дальше. Камней под ногами больше нет. Когда это случилось?
  * Keep following | Идти дальше -> light-call
  * Turn back to the stones | Вернуться к камням -> stones

@ light-call
  title The light turns
  en The light turns. For a moment it has a face, a boy's face, and it calls you by your name.
  ru Огонёк оборачивается. На миг у него появляется лицо — лицо мальчишки, — и он зовёт тебя по имени.
  * Reach out for it | Потянуться к нему -> drown
  * Walk with it into the fog | Пойти с ним в туман -> end-marsh-light
  * Step back | Отступить -> stones

@ drown
  title Drowned in the marsh
  death
  en The water is colder than anything. It closes over your head without a sound.
  ru Вода холоднее всего на свете. Она смыкается над головой без единого звука.
  * Try again from the stones | Ещё раз, от камней -> retry-stones

^ retry-stones -> stones

@ to-hut
  title The hut on stilts
  picture narrator/nettle_hut.png
  en The hut leans on its stilts like a heron. Herbs hang drying in the window, and a crow on the roof watches you come.
  ru Хижина стоит на сваях, как цапля. В окне сушатся травы, а с крыши за тобой следит ворона.
  -> crow

@ crow
  notice
  title The crow
  en The crow caws three times. Inside, a stool scrapes on the floor.
  ru Ворона каркает трижды. Внутри по полу скрипит табурет.
  -> nettle-door

@ nettle-door
  by nettle
  en Clock girl. I knew you'd come. You can't have it back.
  ru Часовщица. Я знала, что ты придёшь. Не отдам.
  * Please, the whole village is stuck | Прошу тебя, вся деревня застряла -> plead
  * Why did you take it? | Зачем ты его взяла? -> why
  * Give it back or I fetch the constable | Отдай, или я позову констебля -> threaten

@ plead
  by tamsin
  en Please. Hettie's bread won't rise. The sun won't come up. People are sleeping on their feet.
  ru Пожалуйста. У Хетти хлеб не поднимается. Солнце не встаёт. Люди спят на ходу.
  code nettleTrust += 1
  -> nettle-sorry

@ nettle-sorry
  by nettle
  en I know. I'm sorry about the bread. Come in, before the crow decides about you.
  ru Знаю. Мне жаль, что так с хлебом. Заходи, пока ворона не решила, что с тобой делать.
  -> nettle-inside

@ why
  by tamsin
  en Why did you take it, Nettle?
  ru Зачем ты его взяла, Крапива?
  code nettleTrust += 1
  -> nettle-why

@ nettle-why
  by nettle
  en Because when the clock strikes midnight, the lights go to sleep for another year. And my brother is one of the lights.
  ru Потому что когда часы бьют полночь, огоньки засыпают ещё на год. А мой брат — один из них.
  -> nettle-inside

@ threaten
  by tamsin
  en Give it back, Nettle, or I'll fetch someone who'll make you.
  ru Отдай его, Крапива, или я приведу того, кто тебя заставит.
  code nettleTrust -= 1
  -> nettle-scorn

@ nettle-scorn
  by nettle
  en Fetch who? Nobody's awake enough to come. Time's stopped, remember?
  ru Кого приведёшь? Никто толком не проснётся. Время-то стоит, забыла?
  -> nettle-inside

@ nettle-inside
  title Inside the hut
  en The hut smells of mint and river water. On the table, wrapped in a clean cloth, lies the escapement wheel.
  ru В хижине пахнет мятой и речной водой. На столе, завёрнутое в чистую тряпицу, лежит спусковое колесо.
  -> nettle-hub

@ nettle-hub
  title Questions for Nettle
  hub
  en Nettle sits cross-legged by the stove and waits for you to speak.
  ru Крапива сидит по-турецки у печки и ждёт, что ты скажешь.
  * Who is your brother? | Кто твой брат? -> ask-bran
  * What are the lights? | Что это за огоньки? -> ask-lights
  * What if the clock never runs again? | А если часы так и не пойдут? -> ask-never
  * Enough talk | Хватит разговоров -> decide
  * Can he come back? | Может ли он вернуться? -> can-return

? can-return
  if askedBran -> ask-back

@ ask-bran
  by nettle
  en Bran. He was nine. He followed the lights one midsummer and didn't come home. When the clock is quiet, I can hear him.
  ru Бран. Ему было девять. Однажды в середине лета он пошёл за огоньками и не вернулся домой. Когда часы молчат, я его слышу.
  code nettleTrust += 1
  code askedBran = true
  -> nettle-hub

@ ask-lights
  by nettle
  en Folk the marsh has taken. The stroke of midnight sends them to sleep for a year. Gran said the bell was cast for it.
  ru Те, кого забрало болото. Полуночный удар усыпляет их на год. Бабушка говорила, колокол для того и отлили.
  code nettleTrust += 1
  -> nettle-hub

@ ask-never
  by nettle
  en Then the fog comes all the way in and Brambleshire sleeps with them. For always. I know. I didn't think it through.
  ru Тогда туман придёт до конца, и Брамблшир уснёт вместе с ними. Навсегда. Знаю. Я не подумала.
  code nettleTrust += 1
  -> nettle-hub

@ ask-back
  by nettle
  en Gran's book says: if someone holds out a lamp lit from the tower and calls the true name before the twelfth stroke... Nobody's ever tried.
  ru В бабушкиной книге сказано: если поднять фонарь, зажжённый от башни, и назвать настоящее имя до двенадцатого удара... Никто никогда не пробовал.
  code knowsWay = true
  -> nettle-hub

@ decide
  by tamsin
  en Nettle. I need the wheel, and you need your brother. Maybe there's a way we both get what we need.
  ru Крапива. Мне нужно колесо, а тебе — брат. Может, есть способ, чтобы каждая получила своё.
  -> decide-way

? decide-way
  if knowsWay and hasLantern and nettleTrust >= 3 -> together
  elif nettleTrust >= 2 -> nettle-offers
  else -> nettle-refuses

@ together
  by nettle
  en You'd do that? Stand at the louvres with me, with Rook's lantern, at the stroke?
  ru Ты бы правда так сделала? Встала бы со мной у ставен, с фонарём Рука, когда пробьёт полночь?
  -> together-yes

@ together-yes
  by tamsin
  en With Rook's lantern and your brother's name. Bring the wheel. We'll need both.
  ru С фонарём Рука и именем твоего брата. Бери колесо. Понадобится и то и другое.
  code hasWheel = true
  code withNettle = true
  -> music-twelve

@ nettle-offers
  by nettle
  en Take it. I'll say goodbye to him again. I've had practice.
  ru Бери. Я попрощаюсь с ним ещё раз. Мне не впервой.
  * Take the wheel | Взять колесо -> take-wheel
  * Offer a bargain: your hours for his | Предложить уговор: своё время в обмен на его -> bargain

@ take-wheel
  by tamsin
  en Thank you. I'm sorry, Nettle. I truly am.
  ru Спасибо. Прости меня, Крапива. Правда прости.
  code hasWheel = true
  -> music-twelve

@ bargain
  by tamsin
  en The marsh takes time, doesn't it? Then let it take some of mine. An hour from every day I have left.
  ru Болото ведь забирает время? Пусть возьмёт немного моего. По часу от каждого дня, что мне остался.
  -> end-bargain

@ nettle-refuses
  by nettle
  en No. You only want your wheel. Get out of my hut.
  ru Нет. Тебе нужно только твоё колесо. Убирайся из моей хижины.
  * Grab the wheel and run | Схватить колесо и бежать -> grab
  * Leave her be and walk back | Оставить её и уйти -> give-up

@ grab
  title The grab
  en You snatch the bundle and run. Behind you Nettle shouts something, and the fog swallows it.
  ru Ты хватаешь свёрток и бежишь. Позади Крапива что-то кричит, и туман проглатывает её крик.
  code hasWheel = true
  code nettleTrust = 0
  * Run back along the stones | Бежать обратно по камням -> music-twelve
  * Cut across the reeds | Срезать через камыши -> lost-in-fog

@ lost-in-fog
  title Lost in the fog
  permanent-death
  en The reeds close behind you, and the fog closes over the reeds. You walk on, quite content, and you will go on walking for ever.
  ru Камыши смыкаются у тебя за спиной, а туман смыкается над камышами. Ты идёшь дальше, вполне довольная, и будешь идти так вечно.

@ give-up
  by tamsin
  en Keep it, then. I won't wrestle a grieving girl for a gear.
  ru Оставь себе. Я не стану вырывать шестерёнку у девчонки, у которой такое горе.
  -> walk-back

@ walk-back
  title The sleeping village
  picture narrator/dawn_village.png
  en You walk back through the fog. Brambleshire sleeps on its feet: the baker over his dough, the coachman on his box.
  ru Ты возвращаешься сквозь туман. Брамблшир спит на ходу: пекарь над тестом, кучер на козлах.
  * Take the coach out of here | Уехать отсюда на дилижансе -> end-last-coach
  * Sit down by Hettie's kettle | Сесть у чайника Хетти -> end-kettle
  * Cast a new wheel yourself | Отлить новое колесо самой -> end-bronze-wheel
  * Lie down and sleep like everyone else | Лечь и уснуть, как все -> end-timeless

@ music-twelve
  music stroke_of_twelve
  -> back-tower

@ back-tower
  title Back at the tower
  picture narrator/clock_tower.png
  en The tower again. Rook is waiting at the open door, as if he never closed it.
  ru И снова башня. Рук ждёт у открытой двери, будто и не закрывал её.
  -> rook-back

@ rook-back
  by rook
  en Got it, then.
  ru Достала, значит.
  -> rook-mood

? rook-mood
  if rookTrust >= 2 -> rook-helps
  else -> rook-grumbles

@ rook-helps
  by rook
  en I'll hold the lamp. You fit the wheel. Steady hands, now.
  ru Я подержу лампу. Ты ставь колесо. Руки не дрожат? Вот и славно.
  -> fit

@ rook-grumbles
  by rook
  en Don't drop it down the stairs.
  ru Только не урони его на лестнице.
  -> fit

@ fit
  title The wheel fits
  picture narrator/clockwork.png
  en The wheel slides home on its spindle. Every tooth finds its place. The pendulum waits for a push.
  ru Колесо садится на ось. Каждый зубец встаёт на место. Маятник ждёт толчка.
  -> with-nettle

? with-nettle
  if withNettle -> louvres
  else -> set-going

@ louvres
  title At the louvres
  picture narrator/bell_chamber.png
  en At the louvres Nettle holds Rook's lantern out over the marsh. Far away, one light stops drifting.
  ru У ставен Крапива протягивает фонарь Рука над болотом. Далеко-далеко один огонёк перестаёт кружиться.
  -> nettle-calls

@ nettle-calls
  by nettle
  en Bran! Bran Ashby! It's time to come home!
  ru Бран! Бран Эшби! Пора домой!
  * Push the pendulum | Толкнуть маятник -> end-brother

@ set-going
  by tamsin
  en Now then. Let's wake you up.
  ru Ну что ж. Пора тебе просыпаться.
  * Set the hands to midnight and push the pendulum | Выставить полночь и толкнуть маятник -> end-clock
  * Push the pendulum and set the hands after | Толкнуть маятник, а стрелки выставить потом -> end-thirteen
  * Fix it by the book and leave at once | Починить по правилам и сразу уехать -> end-report
  * Ask Rook to teach you the tower | Попросить Рука научить тебя смотреть за башней -> keeper-check

? keeper-check
  if rookTrust >= 2 -> end-keeper

# The eleven endings. Each one's picture is its gallery cover.

@ end-clock
  title The Clock Strikes Twelve
  ending 1
  picture endings/ending-01.png
  en Twelve strokes roll out over Brambleshire. The fog sinks back into the marsh, the lights go to sleep, and in the morning the bread rises. Somewhere out there one small light goes out last.
  ru Двенадцать ударов катятся над Брамблширом. Туман отползает в болото, огоньки засыпают, а утром поднимается хлеб. Где-то там последним гаснет один маленький огонёк.

@ end-brother
  title The Boy from the Marsh
  ending 2
  picture endings/ending-02.png
  en On the twelfth stroke the light over the water turns into a thin, soaked, astonished boy. Nettle is down the stairs before the bell stops humming. At dawn the bread rises, and there are two at her table.
  ru На двенадцатом ударе огонёк над водой превращается в тощего, промокшего, изумлённого мальчишку. Крапива слетает по лестнице раньше, чем затихает колокол. На рассвете поднимается хлеб, и за её столом сидят двое.

@ end-timeless
  title The Village That Slept
  ending 3
  picture endings/ending-03.png
  en You lie down on the bench outside the Crooked Kettle and close your eyes. It is always a quarter to twelve in Brambleshire now, and nobody minds at all.
  ru Ты ложишься на скамейку у «Кривого чайника» и закрываешь глаза. В Брамблшире теперь всегда без четверти двенадцать, и никто ничуть не против.

@ end-last-coach
  title The Last Coach
  ending 4
  picture endings/ending-04.png
  en The coachman sleeps, but the horses know the way. Brambleshire shrinks behind you into a smudge of fog. The Guild will want a report. You will think of something.
  ru Кучер спит, но лошади знают дорогу. Брамблшир позади съёживается в пятнышко тумана. Гильдия потребует отчёт. Ты что-нибудь придумаешь.

@ end-keeper
  title Keeper of the Tower
  ending 5
  picture endings/ending-05.png
  en Rook teaches you the weights, the oil and the bell, and one evening he hangs his ring of keys on your hook and goes fishing. Brambleshire has a new keeper of its hours.
  ru Рук учит тебя гирям, маслу и колоколу, а однажды вечером вешает связку ключей на твой крючок и уходит рыбачить. У часов Брамблшира новый хранитель.

@ end-marsh-light
  title One More Light
  ending 6
  picture endings/ending-06.png
  en The boy's light takes your hand. It is not cold at all. Over Hollow Marsh there is one more light now, a warm amber one, and on still nights it hums a clockmaker's tune.
  ru Огонёк мальчишки берёт тебя за руку. Он совсем не холодный. Над Глухим болотом теперь на один огонёк больше, тёплый, янтарный, и тихими ночами он напевает песенку часовщика.

@ end-kettle
  title A Seat by the Kettle
  ending 7
  picture endings/ending-07.png
  en Hettie wakes just enough to pour two mugs. The clock can wait. The kettle, as ever, is on. You stay for the tea, and then for the winter, and then for good.
  ru Хетти просыпается ровно настолько, чтобы налить две кружки. Часы подождут. Чайник, как всегда, греется. Ты остаёшься на чай, потом на зиму, а потом насовсем.

@ end-bronze-wheel
  title The Bronze Wheel
  ending 8
  picture endings/ending-08.png
  en You melt down the bell's spare bronze clapper and cast a wheel of your own. The clock runs again, but the bell never quite finds its voice. The lights keep dancing over the marsh, and Nettle waves to them every night.
  ru Ты переплавляешь запасной бронзовый язык колокола и отливаешь своё колесо. Часы снова идут, но колокол так и не находит прежнего голоса. Огоньки по-прежнему пляшут над болотом, и Крапива каждую ночь машет им рукой.

@ end-thirteen
  title Thirteen Strokes
  ending 9
  picture endings/ending-09.png
  en The clock wakes with a lurch and strikes thirteen. Brambleshire has lived one hour ahead of the rest of the world ever since, and is rather proud of it.
  ru Часы просыпаются рывком и бьют тринадцать раз. С тех пор Брамблшир живёт на час впереди всего мира и очень этим гордится.

@ end-bargain
  title Nettle's Bargain
  ending 10
  picture endings/ending-10.png
  en The marsh takes its hours from you, one a day, and gives Bran back. Your days are a little shorter now. Your evenings, with Nettle, Bran and a very smug crow, are a great deal longer.
  ru Болото берёт у тебя по часу в день и отдаёт Брана. Твои дни стали чуть короче. Зато вечера — с Крапивой, Браном и очень довольной вороной — стали куда длиннее.

@ end-report
  title Report to the Guild
  ending 11
  picture endings/ending-11.png
  en Escapement wheel refitted, movement cleaned, clock running. Cause of the fault: unknown. You sign the report, catch the morning coach, and never learn why the village waved you off in tears.
  ru Спусковое колесо установлено, механизм вычищен, часы идут. Причина неисправности: не установлена. Ты подписываешь отчёт, садишься на утренний дилижанс и так и не узнаёшь, почему деревня провожала тебя со слезами.
